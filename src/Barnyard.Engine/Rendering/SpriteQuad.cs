using System.Numerics;

namespace Barnyard.Engine.Rendering;

/// <summary>
/// One textured rectangle of a drawn sprite, in the item's local units. The lower-left local corner
/// (<see cref="LocalMin"/>) shows texture coordinate <see cref="Uv0"/> and the upper-right one <see cref="Uv1"/>;
/// texture coordinates are fractions of the texture with v counted from the top row, so a flip swaps them.
/// </summary>
public readonly record struct SpriteQuad(Vector2 LocalMin, Vector2 LocalMax, Vector2 Uv0, Vector2 Uv1);
