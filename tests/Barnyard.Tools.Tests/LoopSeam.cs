namespace Barnyard.Tools.Tests;

/// <summary>Measures how hard a loop's last sample jumps to its first, against the steps right around the seam.</summary>
public static class LoopSeam
{
    private const int Window = 32;

    /// <summary>
    /// True when the jump across the seam is no bigger than the largest step within 32 samples
    /// on either side of it: a clean seam looks like any other stretch of the signal there.
    /// </summary>
    public static bool IsSmooth(short[] samples, out int jump, out int largestNearbyStep)
    {
        largestNearbyStep = 0;
        for (int i = 1; i < Window; i++)
        {
            largestNearbyStep = Math.Max(largestNearbyStep, Math.Abs(samples[i] - samples[i - 1]));
            largestNearbyStep = Math.Max(largestNearbyStep, Math.Abs(samples[^i] - samples[^(i + 1)]));
        }
        jump = Math.Abs(samples[0] - samples[^1]);
        return jump <= largestNearbyStep;
    }
}
