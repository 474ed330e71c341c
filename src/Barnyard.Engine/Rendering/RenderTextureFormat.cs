namespace Barnyard.Engine.Rendering;

/// <summary>The pixel layout of a render texture.</summary>
public enum RenderTextureFormat
{
    /// <summary>One 8-bit channel (red); used for paint masks.</summary>
    R8,

    /// <summary>Red, green, blue and alpha, 8 bits each.</summary>
    RGBA32,
}
