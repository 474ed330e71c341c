/*
 * Checks the Skia video decoder against the real splash file and against damaged ones. Frame
 * count, size and durations are compared with a second decoder that reads the same file, and
 * frames are decoded in order into one texture that is reused. The failure tests write their own
 * temporary files and expect an exception or a single log entry.
 */
using Barnyard.Engine.Raylib;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Video;

namespace Barnyard.Desktop.Tests;

public sealed class VideoDecoderTests
{
    /// <summary>
    /// Climbs five levels from the test's output folder to the root of the source tree, so it
    /// depends on the usual depth of bin, configuration and framework.
    /// </summary>
    private static readonly string Splash = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Barnyard.Content/data/splash.webp"));

    [Fact]
    public void The_splash_decodes_frame_by_frame_with_the_timings_the_file_gives()
    {
        using var stream = new SkiaVideoDecoder().Open(Splash);
        using var timing = new WebPTimingDecoder().Open(Splash);

        Assert.Equal(timing.FrameCount, stream.FrameCount);
        Assert.True(stream.FrameCount > 1, "the splash is animated");
        Assert.Equal((timing.Width, timing.Height), (stream.Width, stream.Height));
        for (var i = 0; i < stream.FrameCount; i++)
        {
            Assert.Equal(timing.FrameDuration(i), stream.FrameDuration(i), 3);
        }

        var picture = new Texture2D("splash", stream.Width, stream.Height);
        var versions = picture.Version;
        stream.DecodeFrame(0, picture);
        // Copied because the later frames are decoded into the same texture; without the copy the
        // last check would compare the array with itself.
        var first = (byte[])picture.Pixels.Clone();
        Assert.Contains(first, b => b != 0);
        for (var i = 1; i < stream.FrameCount; i++)
        {
            stream.DecodeFrame(i, picture);
        }

        // Each decode must raise the version by exactly one: frame 0 plus the FrameCount - 1
        // frames of the loop.
        Assert.Equal(versions + stream.FrameCount, picture.Version);
        Assert.NotEqual(first, picture.Pixels);
    }

    [Theory]
    [InlineData("not an image at all")]
    [InlineData("")]
    public void A_broken_file_is_refused_with_a_reason(string content)
    {
        // The process id and the content length, 19 or 0, keep parallel runs and the two cases
        // from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"barnyard-broken-{Environment.ProcessId}-{content.Length}.webp");
        File.WriteAllText(path, content);
        try
        {
            var e = Assert.ThrowsAny<Exception>(() => new SkiaVideoDecoder().Open(path).Dispose());
            Assert.IsType<InvalidDataException>(e);
            Assert.Contains(Path.GetFileName(path), e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_cut_short_splash_shows_what_there_is_and_says_so_once()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("barnyard-cut-").FullName, "splash.webp");
        var whole = File.ReadAllBytes(Splash);
        // Keeps the first 60 percent of the bytes.
        File.WriteAllBytes(path, whole[..(whole.Length * 6 / 10)]);
        using var log = new Barnyard.Engine.Core.MemoryLogSink();
        using (var stream = new SkiaVideoDecoder().Open(path))
        {
            var picture = new Texture2D("splash", stream.Width, stream.Height);
            for (var i = 0; i < stream.FrameCount; i++)
            {
                stream.DecodeFrame(i, picture);
            }
        }

        // Many frames may be affected, yet the warning must appear once for the whole stream.
        Assert.Equal(1, log.Count("'splash.webp' is cut short"));
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    [Fact]
    public void A_frame_is_refused_for_a_picture_of_the_wrong_size()
    {
        using var stream = new SkiaVideoDecoder().Open(Splash);

        Assert.Throws<ArgumentException>(() => stream.DecodeFrame(0, new Texture2D("small", 4, 4)));
    }
}
