namespace Barnyard.Engine.Rendering;

/// <summary>
/// The shaders the engine knows by name. The desktop backend implements each in GLSL; the software rasterizer
/// implements the same maths on the CPU. Parameter names are in <see cref="ShaderProperties"/>.
/// </summary>
public static class ShaderNames
{
    /// <summary>
    /// The plain sprite shader: <c>_MainTex</c> × <c>_Color</c> × vertex colour, blended over the target by alpha.
    /// Also what a material with an unknown shader name draws as.
    /// </summary>
    public const string Sprite = "Barnyard/Sprite";

    /// <summary>
    /// Stamps a round soft brush into a paint mask with max blending (the target only ever gets lighter).
    /// Strength s = falloff(distance of uv from (0.5, 0.5); <c>_Radius</c>, <c>_Hardness</c>) × <c>_Strength</c> ×
    /// (alpha of <c>_MainTex</c> when set). The output colour is (s, s, s, 1): the strength travels in RGB, since an
    /// R8 target keeps only red. Falloff is 1 up to radius × hardness and eases to 0 at the radius (smoothstep).
    /// </summary>
    public const string Brush = "Barnyard/Brush";

    /// <summary>
    /// Draws a picture only where a paint mask is painted: <c>_MainTex</c> × <c>_Color</c> × vertex colour, with its
    /// alpha multiplied by the red of <c>_MaskTex</c>. In a command buffer the mask is sampled at the mesh's uv. For a
    /// sprite item it is sampled by position within the item's local bounds (after flips): (0, 0) at their lower-left
    /// corner, (1, 1) at their upper-right, whatever part of an atlas the picture uses, so paint shows where the brush
    /// went even on a flipped picture.
    /// </summary>
    public const string MaskedPicture = "Barnyard/MaskedPicture";
}
