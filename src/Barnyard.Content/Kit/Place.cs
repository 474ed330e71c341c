using System.Numerics;

namespace Barnyard.Content.Kit;

/// <summary>Where a piece goes under its parent, in the parent's local world units (y up), and its uniform scale.</summary>
public readonly record struct Place(float X, float Y, float Scale = 1)
{
    /// <summary>At the parent's origin, at its own size.</summary>
    public static readonly Place Origin = new(0, 0);

    public Vector3 Position => new(X, Y, 0);
}
