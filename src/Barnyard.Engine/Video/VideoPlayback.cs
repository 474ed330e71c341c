/*
 * Opens one player's video, holds its current picture and moves its clock. Prepare resolves the
 * path, opens the stream and shows frame 0; Play hands the object to the VideoSystem, whose calls
 * to Advance add time, decode the frames that are due and raise the owner's EndReached. Load and
 * decode failures are logged, not thrown, and leave _failed set until Close, so a later Play only
 * schedules the end event. The stream, the picture and the frame ends are set together in Prepare
 * and dropped together in Close.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Platform;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Video;

/// <summary>The open file, the frame picture and the clock of one video player.</summary>
internal sealed class VideoPlayback
{
    private const int MaxSide = 8192;

    private IVideoStream? _stream;
    /// <summary>
    /// Running sum of the durations: frames of 0.5, 0.25 and 0.25 seconds give 0.5, 0.75 and 1, so
    /// the last entry is the length of one pass.
    /// </summary>
    private float[] _frameEnds = [];
    private bool _failed;
    /// <summary>
    /// Asks the next Advance to raise EndReached, which keeps the event out of the call that
    /// failed.
    /// </summary>
    private bool _endPending;

    public VideoPlayback(VideoPlayer owner) => Owner = owner;

    public VideoPlayer Owner { get; }

    public bool IsPrepared => _stream != null;

    public bool IsPlaying { get; private set; }

    public float Time { get; private set; }

    public float Length => _frameEnds.Length > 0 ? _frameEnds[^1] : 0;

    public int FrameCount => _frameEnds.Length;

    public int FrameIndex { get; private set; } = -1;

    public Texture2D? Frame { get; private set; }

    public void Prepare()
    {
        if (IsPrepared || _failed)
        {
            return;
        }

        var path = Resolve(Owner.Url, out var refusal);
        if (path == null)
        {
            Fail(refusal!);
            return;
        }

        if (!File.Exists(path))
        {
            Fail($"'{path}' was not found");
            return;
        }

        IVideoStream? stream = null;
        try
        {
            stream = GameEngine.Current.System<VideoSystem>().Decoder.Open(path);
            if (stream.Width is <= 0 or > MaxSide || stream.Height is <= 0 or > MaxSide || stream.FrameCount <= 0)
            {
                throw new InvalidDataException($"it has {stream.FrameCount} frames of {stream.Width}x{stream.Height}");
            }

            var ends = new float[stream.FrameCount];
            var total = 0f;
            for (var i = 0; i < ends.Length; i++)
            {
                var d = stream.FrameDuration(i);
                // A negative, NaN or infinite duration counts as 0, so the ends never decrease.
                total += float.IsFinite(d) && d > 0 ? d : 0;
                ends[i] = total;
            }

            // Looping takes Time modulo Length, which a length of 0 would turn into NaN.
            if (total <= 0)
            {
                throw new InvalidDataException("its frames have no duration");
            }

            Frame = new Texture2D(Path.GetFileName(path), stream.Width, stream.Height);
            _frameEnds = ends;
            _stream = stream;
            ShowFrame(0);
        }
        catch (Exception e)
        {
            // Whatever the decoder throws, the video simply cannot be played.
            stream?.Dispose();
            // Close clears _failed, so Fail has to come after it for the failure to be remembered.
            Close();
            Fail($"'{path}' cannot be played: {e.Message}");
        }
    }

    public void Play()
    {
        Prepare();
        // Tracked even after a failure, because a pending end is only delivered by Advance.
        GameEngine.Current.System<VideoSystem>().Track(this);
        if (_failed)
        {
            _endPending = true;
            return;
        }

        IsPlaying = _stream != null;
    }

    public void Pause() => IsPlaying = false;

    public void Stop()
    {
        IsPlaying = false;
        _endPending = false;
        Time = 0;
        if (_stream != null && !_failed && FrameIndex != 0)
        {
            ShowFrame(0);
        }
    }

    /// <summary>Lets go of the file; the next prepare opens it again (also after a failure).</summary>
    public void Close()
    {
        IsPlaying = false;
        _endPending = false;
        _failed = false;
        _stream?.Dispose();
        _stream = null;
        _frameEnds = [];
        Frame = null;
        FrameIndex = -1;
        Time = 0;
    }

    /// <summary>Moves the video on; false when it no longer needs updates.</summary>
    public bool Advance(float seconds)
    {
        if (_endPending)
        {
            // Cleared before the call, since a listener may call Play and set it again; the return
            // value then keeps the playback tracked.
            _endPending = false;
            Owner.EndReached.Invoke(Owner);
            return IsPlaying || _endPending;
        }

        if (!IsPlaying || _stream == null)
        {
            return false;
        }

        Time += float.IsFinite(seconds) && seconds > 0 ? seconds : 0;
        if (Time >= Length)
        {
            if (Owner.IsLooping)
            {
                // Only the remainder carries over: with a length of 2, a Time of 5 becomes 1 and
                // EndReached is raised once, not twice. Frame 0 is shown first because ShowFrameAt
                // only moves forward.
                Time %= Length;
                ShowFrame(0);
            }
            else
            {
                Time = Length;
                IsPlaying = false;
            }

            ShowFrameAt(Time);
            Owner.EndReached.Invoke(Owner);
            return IsPlaying;
        }

        ShowFrameAt(Time);
        return true;
    }

    private void ShowFrameAt(float time)
    {
        // The first end beyond the time wins: with ends 0.5, 0.75 and 1, a time of 0.5 gives frame
        // 1. When the time equals the length none matches, and the last frame is taken.
        var target = Array.FindIndex(_frameEnds, end => time < end);
        if (target < 0)
        {
            target = _frameEnds.Length - 1;
        }

        // Frames build on the one before, so each is decoded in turn even when a long frame skips some.
        while (FrameIndex < target && _stream != null)
        {
            ShowFrame(FrameIndex + 1);
        }
    }

    private void ShowFrame(int index)
    {
        if (_stream == null || Frame == null)
        {
            return;
        }

        if (index == 0)
        {
            Array.Clear(Frame.Pixels);
        }

        try
        {
            _stream.DecodeFrame(index, Frame);
            FrameIndex = index;
            Frame.MarkChanged();
        }
        catch (Exception e)
        {
            EngineLog.Error($"Video player on '{Owner.Name}': frame {index} of '{Owner.Url}' cannot be decoded ({e.Message}); the video ends here.");
            _failed = true;
            _endPending = IsPlaying;
            IsPlaying = false;
            // Claiming the last frame ends the loop in ShowFrameAt, which would otherwise keep
            // asking for the broken one.
            FrameIndex = _frameEnds.Length - 1;
        }
    }

    private void Fail(string why)
    {
        _failed = true;
        EngineLog.Error($"Video player on '{Owner.Name}': {why}; the video ends at once.");
    }

    /// <summary>The full path of the file, which must lie inside the read-only data folder.</summary>
    private static string? Resolve(string url, out string? refusal)
    {
        refusal = null;
        if (string.IsNullOrWhiteSpace(url))
        {
            refusal = "no file is set";
            return null;
        }

        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(AppPaths.ReadOnlyDataFolder));
        string full;
        try
        {
            full = Path.GetFullPath(url, folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            refusal = $"'{url}' is not a file path";
            return null;
        }

        // The added separator keeps out a sibling whose name merely starts the same: with the
        // folder /data, /data2/a.webp is refused. GetFullPath has already resolved any ".." parts.
        if (!full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            refusal = $"'{url}' is outside the read-only data folder '{folder}' and is refused";
            return null;
        }

        return full;
    }
}
