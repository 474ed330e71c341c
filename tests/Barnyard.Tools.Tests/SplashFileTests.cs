/*
 * Decodes the committed splash animation through SplashVerifier and checks its size, timing and
 * picture, then makes sure that a damaged file is refused. The verifier passes decoded frames to a
 * callback, which samples one pixel to tell whether the barn is standing.
 */
using Barnyard.SplashMaker;
using SkiaSharp;

namespace Barnyard.Tools.Tests;

public sealed class SplashFileTests
{
    [Fact]
    public void Committed_splash_decodes_as_a_two_second_animation_that_plays_once()
    {
        var red = new List<bool>();
        var report = SplashVerifier.Verify(RepoPaths.Splash, (_, frame) => red.Add(IsBarnRed(frame.GetPixel(540, 536))));

        Assert.Equal((1280, 720), (report.Width, report.Height));
        Assert.Equal(0, report.RepetitionCount); // no repeats after the first play
        Assert.InRange(report.FrameCount, 10, 40);
        Assert.InRange(report.TotalMs, 1800, 2200);
        Assert.All(report.FrameDurationsMs, ms => Assert.InRange(ms, 20, 1000));
        // The barn pops in: absent at the start, standing at the end.
        Assert.False(red[0]);
        Assert.True(red[^1]);
        Assert.True(new FileInfo(RepoPaths.Splash).Length < 1_500_000);
    }

    [Fact]
    public void A_broken_file_is_refused()
    {
        string path = Path.Combine(Path.GetTempPath(), $"barnyard-broken-{Guid.NewGuid():N}.webp");
        // The RIFF and WEBP marks are in place, so the refusal has to come from more than a
        // missing signature.
        File.WriteAllBytes(path, "RIFF\0\0\0\0WEBPVP8 garbage"u8.ToArray());
        try
        {
            Assert.Throws<InvalidDataException>(() => SplashVerifier.Verify(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Each channel may be off by up to 11, so red passes from 221 to 243.
    /// </summary>
    private static bool IsBarnRed(SKColor c) => Math.Abs(c.Red - 0xE8) < 12 && Math.Abs(c.Green - 0x4A) < 12 && Math.Abs(c.Blue - 0x3C) < 12;
}
