namespace Barnyard.Engine.Core;

/// <summary>The one shared, seedable random generator. Float ranges include both bounds; integer ranges exclude the upper one.</summary>
public static class GameRandom
{
    // 2^24 steps keep every draw exactly representable as a float, both ends included.
    private const int Steps = 1 << 24;
    private static readonly FlowLocal<Random> Generator = new(static () => new Random());

    private static Random Shared => Generator.Value;

    public static void Seed(int seed) => Generator.Value = new Random(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => Shared.Next(0, Steps + 1) / (float)Steps;

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>An integer in [min, max); returns min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Shared.Next(min, max);
}
