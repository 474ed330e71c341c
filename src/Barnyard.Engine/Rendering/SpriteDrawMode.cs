namespace Barnyard.Engine.Rendering;

/// <summary>How a sprite renderer fills its area: the sprite as it is, nine-sliced to a size, or tiled to a size.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size; the renderer's size is ignored.</summary>
    Simple,

    /// <summary>Corners keep their size, edges and centre stretch to the renderer's size.</summary>
    Sliced,

    /// <summary>Corners keep their size, edges and centre repeat to fill the renderer's size.</summary>
    Tiled,
}
