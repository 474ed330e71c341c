namespace Barnyard.Engine.Rendering;

/// <summary>The image codec the program installed, or none (then downloaded pictures are not shown).</summary>
public static class ImageCodec
{
    public static IImageCodec? Current { get; set; }
}
