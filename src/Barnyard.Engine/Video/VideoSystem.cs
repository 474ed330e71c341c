using Barnyard.Engine.Core;

namespace Barnyard.Engine.Video;

/// <summary>
/// Holds the video decoder (the timing-only WebP reader until the desktop sets its own) and moves playing videos on by
/// real time once a frame, after the updates.
/// </summary>
public sealed class VideoSystem : IFrameSystem
{
    private readonly List<VideoPlayback> _active = [];

    public FramePhase Phase => FramePhase.AfterUpdate;

    public IVideoDecoder Decoder { get; set; } = new WebPTimingDecoder();

    public void Run(GameEngine engine)
    {
        // End-reached listeners may start other videos; they join next frame.
        var pass = _active.ToArray();
        foreach (var p in pass)
        {
            var keep = false;
            try
            {
                keep = !p.Owner.IsDestroyed && p.Advance(engine.Clock.UnscaledDeltaTime);
            }
            catch (Exception e)
            {
                EngineLog.Error($"Video player on '{p.Owner.Name}' failed: {e}");
            }

            if (!keep)
            {
                _active.Remove(p);
            }
        }
    }

    internal void Track(VideoPlayback playback)
    {
        if (!_active.Contains(playback))
        {
            _active.Add(playback);
        }
    }
}
