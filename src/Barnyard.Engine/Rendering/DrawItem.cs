using System.Numerics;

namespace Barnyard.Engine.Rendering;

/// <summary>
/// One sprite to draw this frame. Build its rectangles with <see cref="SpriteGeometry.Build(in DrawItem, List{SpriteQuad})"/>
/// and move them by <see cref="WorldMatrix"/>; the colour tints the sprite. With a material, draw with its shader:
/// its main texture when it has one, else the sprite's texture.
/// </summary>
public readonly record struct DrawItem
{
    /// <summary>The renderer that made the item: a sprite renderer or a particle system.</summary>
    public Renderer? Source { get; init; }

    public Sprite Sprite { get; init; }

    public Material? Material { get; init; }

    /// <summary>Local to world, row-vector convention (v × M), as <see cref="Core.Transform.LocalToWorld"/>.</summary>
    public Matrix4x4 WorldMatrix { get; init; }

    public Color Color { get; init; }

    public bool FlipX { get; init; }

    public bool FlipY { get; init; }

    public SpriteDrawMode DrawMode { get; init; }

    /// <summary>The drawn size in local units (the sprite's own size in simple mode).</summary>
    public Vector2 Size { get; init; }

    public int SortingLayerOrder { get; init; }

    public int SortingOrder { get; init; }

    /// <summary>World z: larger is farther, drawn first among equal sorting positions.</summary>
    public float Depth { get; init; }

    /// <summary>Position in hierarchy order while building; the last tie-break. Set by the draw list.</summary>
    public int Sequence { get; init; }

    public SpriteMaskInteraction MaskInteraction { get; init; }

    /// <summary>Where this item's masks start in <see cref="DrawList.MaskIndices"/>; items with equal masks share a range.</summary>
    public int MaskStart { get; init; }

    public int MaskCount { get; init; }
}
