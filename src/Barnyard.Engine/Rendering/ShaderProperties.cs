namespace Barnyard.Engine.Rendering;

/// <summary>The material parameter names that the engine's shaders read.</summary>
public static class ShaderProperties
{
    /// <summary>Texture: the main picture (the sprite's texture when a renderer's material does not set one).</summary>
    public const string MainTex = "_MainTex";

    /// <summary>Texture: the paint mask of <see cref="ShaderNames.MaskedPicture"/>; its red channel is read.</summary>
    public const string MaskTex = "_MaskTex";

    /// <summary>Colour: a tint multiplied in; white when unset.</summary>
    public const string Color = "_Color";

    /// <summary>Float: the brush's radius in uv units of its quad (0.5 reaches the quad's edges); 0.5 when unset.</summary>
    public const string Radius = "_Radius";

    /// <summary>Float: the part of the radius painted at full strength, 0 to 1; 0.5 when unset.</summary>
    public const string Hardness = "_Hardness";

    /// <summary>Float: the brush's peak strength, 0 to 1; 1 when unset.</summary>
    public const string Strength = "_Strength";

    public const float DefaultRadius = 0.5f;

    public const float DefaultHardness = 0.5f;

    public const float DefaultStrength = 1f;
}
