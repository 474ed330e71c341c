using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Rendering;

/// <summary>
/// A picture: a region of a texture, its pivot, its pixels per world unit and its nine-slice border.
/// A sprite may have no texture yet (art still loading, or a failed load); it then draws nothing.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture2D? texture, Rect textureRect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        TextureRect = textureRect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        Border = border;
    }

    public string Name { get; }

    public Texture2D? Texture { get; set; }

    /// <summary>The region of the texture in pixels, y counted from the top of the texture.</summary>
    public Rect TextureRect { get; }

    /// <summary>The pivot as fractions of the sprite's size from its bottom-left corner.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>The size in world units.</summary>
    public Vector2 Size => new(TextureRect.Width / PixelsPerUnit, TextureRect.Height / PixelsPerUnit);

    /// <summary>The local rectangle the sprite covers, with the pivot at the origin.</summary>
    public Rect LocalBounds => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>A sprite covering a whole texture, pivot in the centre unless given.</summary>
    public static Sprite FromTexture(Texture2D texture, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default) =>
        new(texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, border);

    public override string ToString() => Name;
}
