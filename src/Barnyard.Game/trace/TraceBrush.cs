using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;

namespace TraceEngine;

/// <summary>The two materials of a trace: the brush that stamps into the mask, and the picture shown through it.</summary>
public sealed class TraceBrush
{
    public const string MaskTexProperty = ShaderProperties.MaskTex;

    private Material Brush = new(ShaderNames.Brush);
    private Material Mask = new(ShaderNames.MaskedPicture);

    public Material BrushMaterial => Brush;

    public Material MaskMaterial => Mask;

    /// <summary>Makes both materials and puts the mask material on the picture object's renderer or UI image.</summary>
    public void Init(Transform? traceObject, string? brushShader, string? maskShader)
    {
        Brush = new Material(string.IsNullOrEmpty(brushShader) ? ShaderNames.Brush : brushShader);
        Mask = new Material(string.IsNullOrEmpty(maskShader) ? ShaderNames.MaskedPicture : maskShader);
        if (traceObject?.GetComponent<SpriteRenderer>() is { } sprite)
        {
            Mask.MainTexture = sprite.Sprite?.Texture;
            sprite.Material = Mask;
        }
        else if (traceObject?.GetComponent<Renderer>() is { } renderer)
        {
            Mask.MainTexture = renderer.Material?.MainTexture;
            renderer.Material = Mask;
        }
        else if (traceObject?.GetComponent<Image>() is { } image)
        {
            Mask.MainTexture = image.Sprite?.Texture;
            image.Material = Mask;
        }
        else
        {
            EngineLog.Error("Can't find Render or Image Component on TraceObject!");
        }
    }

    /// <summary>
    /// The stamp: with a texture, the dab is the texture's own shape (the round falloff is widened past the quad's
    /// corners so it cuts nothing); without one, a round stamp with a soft rim.
    /// </summary>
    public void SetBrushTexture(ITexture? texture)
    {
        Brush.MainTexture = texture;
        Brush.SetFloat(ShaderProperties.Radius, texture == null ? 0.5f : 0.75f);
        Brush.SetFloat(ShaderProperties.Hardness, texture == null ? 0.7f : 1f);
    }

    public void SetMaskTexture(RenderTexture? renderTexture) => Mask.SetTexture(MaskTexProperty, renderTexture);

    /// <summary>
    /// A round white stamp of a size in pixels whose alpha falls off over the outer <paramref name="softEdge"/> of its
    /// radius (a quarter unless told), for content without a brush picture of its own.
    /// </summary>
    public static Texture2D RoundStamp(int size, float softEdge = 0.25f)
    {
        var hardness = 1 / Math.Clamp(softEdge, 0.01f, 1f);
        var t = new Texture2D("RoundStamp", size, size);
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(((x - c) * (x - c)) + ((y - c) * (y - c))) / (size / 2f);
                var i = ((y * size) + x) * 4;
                t.Pixels[i] = t.Pixels[i + 1] = t.Pixels[i + 2] = 255;
                t.Pixels[i + 3] = (byte)Math.Clamp((1 - d) * hardness * 255, 0, 255);
            }
        }

        return t;
    }
}
