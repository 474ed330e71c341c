namespace Barnyard.SplashMaker;

/// <summary>What the decoder found in an animated splash file.</summary>
public sealed record SplashReport(int Width, int Height, int RepetitionCount, IReadOnlyList<int> FrameDurationsMs)
{
    public int FrameCount => FrameDurationsMs.Count;

    public int TotalMs => FrameDurationsMs.Sum();
}
