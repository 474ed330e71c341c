using Barnyard.Engine.Core;

namespace Barnyard.Engine.Video;

/// <summary>
/// Holds the video decoder (the timing-only WebP reader until the desktop sets its own) and moves playing videos on by
/// real time once a frame, after the updates.
/// </summary>
public sealed class VideoSystem : IFrameSystem
{
    private readonly List<VideoPlayback> _active = [];
    private readonly List<VideoPlayback> _pass = [];

    public FramePhase Phase => FramePhase.AfterUpdate;

    public IVideoDecoder Decoder { get; set; } = new WebPTimingDecoder();

    public void Run(GameEngine engine)
    {
        // End-reached listeners may start other videos; they join next frame. The pass list is kept, not copied anew.
        _pass.Clear();
        _pass.AddRange(_active);
        foreach (var p in _pass)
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

        _pass.Clear();
    }

    internal void Track(VideoPlayback playback)
    {
        if (!_active.Contains(playback))
        {
            _active.Add(playback);
        }
    }
}
