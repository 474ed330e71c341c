using Barnyard.Engine.Video;
using SkiaSharp;

namespace Barnyard.Engine.Raylib;

/// <summary>Opens animated WebP and GIF files (and still images, as one frame) with SkiaSharp's codec.</summary>
public sealed class SkiaVideoDecoder : IVideoDecoder
{
    public IVideoStream Open(string path)
    {
        var data = File.ReadAllBytes(path);
        var codec = SKCodec.Create(new SKMemoryStream(data), out var result)
            ?? throw new InvalidDataException($"'{Path.GetFileName(path)}' is not an image the codec can read ({result}).");
        if (codec.Info.Width <= 0 || codec.Info.Height <= 0)
        {
            codec.Dispose();
            throw new InvalidDataException($"'{Path.GetFileName(path)}' has no picture size.");
        }

        return new SkiaVideoStream(codec);
    }
}
