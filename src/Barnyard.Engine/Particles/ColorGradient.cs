/*
 * Supplies particles' birth colours and their tint over life by interpolating between two end
 * colours.
 */
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Particles;

/// <summary>A straight blend between two colours.</summary>
public readonly record struct ColorGradient(Color Start, Color End)
{
    public static readonly ColorGradient White = new(Color.White, Color.White);

    /// <summary>
    /// Both ends are equal, so t changes nothing.
    /// </summary>
    public static ColorGradient Constant(Color color) => new(color, color);

    public Color Evaluate(float t) => Color.Lerp(Start, End, t);
}
