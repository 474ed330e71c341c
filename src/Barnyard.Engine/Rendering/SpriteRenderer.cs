using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Rendering;

/// <summary>
/// Draws a sprite at the object's transform: tinted, flipped, simple or stretched to a set size (sliced or tiled),
/// optionally shown only inside or only outside sprite masks. A sprite without a texture draws nothing.
/// </summary>
public sealed class SpriteRenderer : Renderer, Barnyard.Engine.Tweening.IColorTarget
{
    private Vector2 _size;
    private bool _sizeSet;

    public Sprite? Sprite { get; set; }

    /// <summary>The tint multiplied into the sprite; colour tweens write it.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>
    /// The size in local units for sliced and tiled drawing; reads as the sprite's own size until it is set.
    /// Negative values count as zero.
    /// </summary>
    public Vector2 Size
    {
        get => _sizeSet ? _size : Sprite?.Size ?? Vector2.Zero;
        set
        {
            _size = Vector2.Max(value, Vector2.Zero);
            _sizeSet = true;
        }
    }

    public SpriteMaskInteraction MaskInteraction { get; set; }

    /// <summary>The size actually drawn: the sprite's own in simple mode, <see cref="Size"/> otherwise.</summary>
    public Vector2 DrawnSize => Sprite == null ? Vector2.Zero : SpriteGeometry.DrawnSize(Sprite, DrawMode, Size);

    /// <summary>The local rectangle drawn, pivot at the origin, after flips.</summary>
    public Rect LocalBounds => Sprite == null ? default : SpriteGeometry.LocalBounds(Sprite, DrawMode, Size, FlipX, FlipY);

    public override Rect WorldBounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            return Sprite == null ? new Rect(m.M41, m.M42, 0, 0) : SpriteGeometry.WorldBounds(LocalBounds, m);
        }
    }

    protected internal override void AddDrawItems(DrawList list)
    {
        var sprite = Sprite;
        if (sprite?.Texture == null)
        {
            return;
        }

        var m = Transform.LocalToWorld;
        list.Add(new DrawItem
        {
            Source = this,
            Sprite = sprite,
            Material = Material,
            WorldMatrix = m,
            Color = Color,
            FlipX = FlipX,
            FlipY = FlipY,
            DrawMode = DrawMode,
            Size = SpriteGeometry.DrawnSize(sprite, DrawMode, Size),
            SortingLayerOrder = SortingLayerOrder,
            SortingOrder = SortingOrder,
            Depth = m.M43,
            MaskInteraction = MaskInteraction,
        });
    }
}
