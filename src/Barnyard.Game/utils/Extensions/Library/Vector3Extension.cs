using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Game.Utils;

namespace Library.Extensions;

/// <summary>Vector copies with one component replaced, eased interpolation, 2D rotation and random vectors.</summary>
public static class Vector3Extension
{
    public static Vector3 Clone(this Vector3 v) => v;

    public static Vector3 SetX(this Vector3 v, float newX) => v with { X = newX };

    public static Vector3 SetY(this Vector3 v, float newY) => v with { Y = newY };

    public static Vector3 SetZ(this Vector3 v, float newZ) => v with { Z = newZ };

    public static Vector3 SetXYZ(this Vector3 v, float newX, float newY, float newZ) => new(newX, newY, newZ);

    /// <summary>Each component through the caller's easing function (start, end, alpha), alpha clamped to [0, 1].</summary>
    public static Vector3 Lerp(this Vector3 start, Vector3 end, float alpha, Func<float, float, float, float> easingFunc) =>
        ExtensionOps.Lerp(start, end, alpha, easingFunc);

    public static Vector3 Rotate2D(this Vector3 v, Vector2 origin, float degrees) => ExtensionOps.Rotate2D(v, origin, degrees);

    /// <summary>x, y and z drawn in that order between the bounds (both included); the vector itself is ignored.</summary>
    public static Vector3 Random(this Vector3 v, Vector3 min, Vector3 max)
    {
        _ = v;
        var x = GameRandom.Range(min.X, max.X);
        var y = GameRandom.Range(min.Y, max.Y);
        var z = GameRandom.Range(min.Z, max.Z);
        return new Vector3(x, y, z);
    }
}
