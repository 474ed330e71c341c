namespace Barnyard.Engine.Rendering;

/// <summary>
/// Decodes and re-encodes downloaded pictures. The engine holds no native code, so the program installs an
/// implementation (SkiaSharp's) in <see cref="ImageCodec.Current"/>.
/// </summary>
public interface IImageCodec
{
    /// <summary>The picture as a texture, or null (with a log line) when the bytes are not a whole picture.</summary>
    Texture2D? Decode(string name, byte[] bytes);

    /// <summary>As <see cref="Decode(string, byte[])"/>, shrunk (keeping its shape) so that neither side is over <paramref name="maxSide"/>.</summary>
    Texture2D? Decode(string name, byte[] bytes, int maxSide);

    /// <summary>The picture scaled to exactly width x height and encoded as PNG, or null when it is not a whole picture.</summary>
    byte[]? ResizeToPng(string name, byte[] bytes, int width, int height);
}
