/*
 * Produces new vectors from existing ones, replacing components directly and leaving easing and
 * rotation to ExtensionOps, whose methods the Library.Extensions set calls too.
 */
using System.Numerics;
using Barnyard.Game.Utils;

namespace Sprig.GameUtils;

/// <summary>Vector copies with one component replaced, eased interpolation and 2D rotation.</summary>
public static class Vector3Extension
{
    public static Vector3 Clone(this Vector3 v) => v;

    /// <summary>
    /// The struct arrives by value, so callers must use the result: (1, 2, 3) with newX 5 returns
    /// (5, 2, 3), the source unchanged.
    /// </summary>
    public static Vector3 SetX(this Vector3 v, float newX) => v with { X = newX };

    public static Vector3 SetY(this Vector3 v, float newY) => v with { Y = newY };

    public static Vector3 SetZ(this Vector3 v, float newZ) => v with { Z = newZ };

    /// <summary>
    /// No component of v reaches the result.
    /// </summary>
    public static Vector3 SetXYZ(this Vector3 v, float newX, float newY, float newZ) => new(newX, newY, newZ);

    public static Vector3 Lerp(this Vector3 start, Vector3 end, float alpha, Func<float, float, float, float> easingFunc) =>
        ExtensionOps.Lerp(start, end, alpha, easingFunc);

    public static Vector3 Rotate2D(this Vector3 v, Vector2 origin, float degrees) => ExtensionOps.Rotate2D(v, origin, degrees);
}
