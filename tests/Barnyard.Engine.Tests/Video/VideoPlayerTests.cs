/*
 * Plays small animated WebP files on a headless host and checks when frames change and when the
 * end is raised. VideoFolder points the read-only data folder at a temporary directory, so it has
 * to exist before a player resolves its file. MakePlayer collects the end events in a list, whose
 * length is the number of times the end was reached. Because playback follows the host's clock,
 * the tests move through a video by running a number of seconds in steps of 0.02.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Video;

namespace Barnyard.Engine.Tests.Video;

public sealed class VideoPlayerTests
{
    /// <summary>
    /// Small against the shortest frame played, 0.1 seconds, so no check falls within a step of a
    /// frame change.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// Null contents mean that no file is written. With 8-byte chunk headers, ANIM fills bytes 30
    /// to 43 and the frame chunk starts at 44, so a cut at 55 ends 3 bytes into the frame's data
    /// and one at 40 ends inside ANIM. Passing no durations gives a valid header with no frames.
    /// </summary>
    public static TheoryData<string, byte[]?, string> Unplayable() => new()
    {
        { "missing.webp", null, "was not found" },
        { "garbage.webp", "not a video at all"u8.ToArray(), "not a WebP file" },
        { "still.webp", VideoFolder.AnimatedWebP(4, 4), "no animation frames" },
        { "cut.webp", VideoFolder.AnimatedWebP(4, 4, 100)[..55], "cut short" },
        { "overrun.webp", VideoFolder.AnimatedWebP(4, 4, 100)[..40], "past the end" },
        { "silent.webp", VideoFolder.AnimatedWebP(4, 4, 0, 0), "no duration" },
        { "../outside.webp", null, "outside the read-only data folder" },
        { "/etc/hostname", null, "outside the read-only data folder" },
        { "", null, "no file is set" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void AnUnplayableFileEndsOnTheNextUpdateWithALogLine(string url, byte[]? contents, string reason)
    {
        using var folder = new VideoFolder();
        using var host = new HeadlessHost(step: Step);
        using var log = new MemoryLogSink();
        if (contents != null)
        {
            folder.Write(url, contents);
        }

        var (player, ends) = MakePlayer(url);
        player.Play();
        // Play itself raises nothing, even for a file that can't be played; the end comes with the
        // next update, and only once however many frames follow.
        Assert.Empty(ends);
        Assert.False(player.IsPlaying);

        host.RunFrame();
        Assert.Single(ends);
        host.RunFrames(5);
        Assert.Single(ends);
        Assert.Single(log.Errors, e => e.Contains(reason));

        // Asked again, it ends again rather than leaving the caller waiting.
        player.Play();
        host.RunFrame();
        Assert.Equal(2, ends.Count);
    }

    [Fact]
    public void PlaysItsFramesByTheirDurationsAndEndsOnce()
    {
        using var folder = new VideoFolder();
        using var host = new HeadlessHost(step: Step);
        folder.Write("splash.webp", VideoFolder.AnimatedWebP(64, 32, 100, 200, 300));
        // An absolute path is accepted because it lies inside the data folder, while the absolute
        // path among the unplayable cases is refused for lying outside.
        var (player, ends) = MakePlayer(System.IO.Path.Combine(folder.Path, "splash.webp"));

        player.Prepare();
        Assert.True(player.IsPrepared);
        // Preparing reads the whole timeline, 100 + 200 + 300 ms, and shows the first frame
        // without starting to play.
        Assert.Equal((3, 0.6f, 0), (player.FrameCount, player.Length, player.FrameIndex));
        Assert.Equal((64, 32), (player.CurrentFrame!.Width, player.CurrentFrame.Height));

        player.Play();
        // Frames change at 0.1 and 0.3 seconds and the video ends at 0.6. The checks fall at 0.16,
        // 0.36, 0.56 and 0.62, on either side of those moments.
        host.RunSeconds(0.16f);
        Assert.Equal(1, player.FrameIndex);
        host.RunSeconds(0.2f);
        Assert.Equal(2, player.FrameIndex);
        host.RunSeconds(0.2f);
        Assert.True(player.IsPlaying);
        Assert.Empty(ends);
        host.RunSeconds(0.06f);
        Assert.False(player.IsPlaying);
        Assert.Single(ends);
        host.RunSeconds(1f);
        Assert.Single(ends);
    }

    [Fact]
    public void LoopingRaisesTheEndEachTimeRoundAndGoesOn()
    {
        using var folder = new VideoFolder();
        using var host = new HeadlessHost(step: Step);
        folder.Write("loop.webp", VideoFolder.AnimatedWebP(8, 8, 250, 250));
        var (player, ends) = MakePlayer("loop.webp");
        player.IsLooping = true;
        player.Play();
        // One round takes 0.5 seconds, so 1.1 seconds pass the end at 0.5 and 1.0 and stop 0.1
        // into the third round, still on the first frame.
        host.RunSeconds(1.1f);

        Assert.Equal(2, ends.Count);
        Assert.True(player.IsPlaying);
        Assert.Equal(0, player.FrameIndex);
    }

    private static (VideoPlayer Player, List<VideoPlayer> Ends) MakePlayer(string url)
    {
        var player = new SceneObject("Splash").AddComponent<VideoPlayer>();
        player.Url = url;
        var ends = new List<VideoPlayer>();
        player.EndReached.AddListener(ends.Add);
        return (player, ends);
    }
}
