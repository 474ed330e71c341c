namespace Barnyard.Engine.Hosting;

/// <summary>
/// How fast the frame loop runs, from what it saw: the full rate while a finger is down, something moves fast, or
/// input came in the last <see cref="AmbientAfterSeconds"/> seconds; half of it once only slow ambient motion is left
/// (clouds drifting, a button breathing); and a sleep that waits for window events, at most <see cref="AsleepRate"/>
/// frames a second, while the window is minimised or hidden, or has been without focus and input for
/// <see cref="AsleepAfterSeconds"/> seconds. Any input brings the full rate back on the next frame.
/// </summary>
public sealed class FrameRatePolicy
{
    public const int FullRate = 60;

    public const int AmbientRate = 30;

    public const int AsleepRate = 2;

    public const double AmbientAfterSeconds = 10;

    public const double AsleepAfterSeconds = 60;

    /// <summary>
    /// World units a second (the view is 10 high) above which motion counts as fast: a tenth of the screen's height
    /// a second moves about 3 pixels a frame at 30 frames a second at 720 pixels high, still smooth to the eye.
    /// </summary>
    public const float FastMotion = 1f;

    private double _sinceInput;

    /// <summary>The pace chosen for the next frame.</summary>
    public FramePace Pace { get; private set; } = FramePace.Full;

    /// <summary>Frames a second at the chosen pace.</summary>
    public int Rate => RateOf(Pace);

    public static int RateOf(FramePace pace) => pace switch
    {
        FramePace.Ambient => AmbientRate,
        FramePace.Asleep => AsleepRate,
        _ => FullRate,
    };

    /// <summary>Takes what the last frame saw, with the real seconds it lasted, and chooses the pace of the next.</summary>
    public FramePace Next(in FrameSignals seen, double realSeconds)
    {
        if (seen.Input || seen.PointerHeld)
        {
            _sinceInput = 0;
        }
        else if (double.IsFinite(realSeconds) && realSeconds > 0)
        {
            _sinceInput += realSeconds;
        }

        Pace = seen.Hidden || (!seen.Focused && _sinceInput >= AsleepAfterSeconds) ? FramePace.Asleep
            : seen.PointerHeld || seen.FastestMotion >= FastMotion || _sinceInput < AmbientAfterSeconds ? FramePace.Full
            : FramePace.Ambient;
        return Pace;
    }
}
