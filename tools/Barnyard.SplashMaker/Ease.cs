namespace Barnyard.SplashMaker;

/// <summary>The easing curves of the splash animation, on a progress from 0 to 1.</summary>
public static class Ease
{
    public const double BackOvershoot = 1.70158;

    /// <summary>Progress of an animation that starts at start and lasts duration, clamped to 0..1.</summary>
    public static double Progress(double t, double start, double duration) => Math.Clamp((t - start) / duration, 0, 1);

    public static double OutBack(double p, double overshoot = BackOvershoot)
    {
        double q = p - 1;
        return 1 + (overshoot + 1) * q * q * q + overshoot * q * q;
    }

    public static double OutBounce(double p)
    {
        const double n = 7.5625;
        const double d = 2.75;
        if (p < 1 / d)
            return n * p * p;
        if (p < 2 / d)
        {
            p -= 1.5 / d;
            return n * p * p + 0.75;
        }
        if (p < 2.5 / d)
        {
            p -= 2.25 / d;
            return n * p * p + 0.9375;
        }
        p -= 2.625 / d;
        return n * p * p + 0.984375;
    }
}
