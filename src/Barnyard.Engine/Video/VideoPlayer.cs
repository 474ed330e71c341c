using Barnyard.Engine.Core;
using Barnyard.Engine.Events;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Video;

/// <summary>
/// Plays a video file from the read-only data folder on real time, frame by frame by each frame's duration, and
/// exposes the current frame for the backend to draw. When the end is reached it raises <see cref="EndReached"/>
/// (every time round when looping). A file that is missing, broken, or outside the folder is logged and raises
/// <see cref="EndReached"/> on the next update after <see cref="Play"/>, so that nothing waits for ever.
/// </summary>
public sealed class VideoPlayer : Component
{
    private string _url = string.Empty;
    private VideoPlayback? _playback;

    /// <summary>The file: a path inside the read-only data folder, or a name relative to it.</summary>
    public string Url
    {
        get => _url;
        set
        {
            if (value == _url)
            {
                return;
            }

            _url = value ?? string.Empty;
            Playback.Close();
        }
    }

    public bool IsLooping { get; set; }

    /// <summary>Plays whenever the player is switched on.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Raised with this player when the video reaches its end, or at once when it cannot be played.</summary>
    public AuthoredEvent<VideoPlayer> EndReached { get; } = new();

    public bool IsPrepared => Playback.IsPrepared;

    public bool IsPlaying => Playback.IsPlaying;

    /// <summary>Seconds since the start of the current pass.</summary>
    public float Time => Playback.Time;

    /// <summary>The length of one pass in seconds (0 until prepared).</summary>
    public float Length => Playback.Length;

    public int FrameCount => Playback.FrameCount;

    /// <summary>The index of the frame shown, -1 before the first.</summary>
    public int FrameIndex => Playback.FrameIndex;

    /// <summary>The picture shown now (its version changes with each new frame); none until prepared.</summary>
    public Texture2D? CurrentFrame => Playback.Frame;

    // A copied component carries its original's open file by reference; it gets its own on first use.
    internal VideoPlayback Playback => _playback is { } p && ReferenceEquals(p.Owner, this) ? p : _playback = new VideoPlayback(this);

    /// <summary>Opens the file and reads its first frame; a failure is logged and remembered for <see cref="Play"/>.</summary>
    public void Prepare() => Playback.Prepare();

    /// <summary>Plays from where it is (the start, unless paused); prepares first when needed.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            EngineLog.Warning($"Video player on '{Name}' cannot play while it is switched off.");
            return;
        }

        Playback.Play();
    }

    public void Pause() => Playback.Pause();

    /// <summary>Stops and goes back to the start; the file stays open.</summary>
    public void Stop() => Playback.Stop();

    protected override void OnEnable()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected override void OnDisable() => Playback.Stop();

    protected override void OnDestroy() => Playback.Close();
}
