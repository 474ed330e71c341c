using Barnyard.Engine.Core;

namespace Barnyard.Engine.Particles;

/// <summary>A range of floats to draw from with the shared random generator, both ends included.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public float Largest => Math.Max(Min, Max);

    /// <summary>A draw from the range; a range of one value still takes a draw, so that the sequence does not depend on the settings.</summary>
    public float Draw() => GameRandom.Range(Min, Max);

    public static implicit operator FloatRange(float value) => Constant(value);
}
