namespace Barnyard.Engine.Animation;

/// <summary>How a track moves between two key frames.</summary>
public enum Interpolation
{
    /// <summary>A straight line from one key to the next.</summary>
    Linear,

    /// <summary>Eases in and out of each key (zero slope at the keys).</summary>
    Smooth,

    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}
