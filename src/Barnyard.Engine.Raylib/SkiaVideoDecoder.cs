using System.Buffers.Binary;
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

        // The codec quietly plays the frames a cut-short file still holds; the header says how long it should be.
        if (data.Length >= 12 && data.AsSpan(0, 4).SequenceEqual("RIFF"u8) && data.AsSpan(8, 4).SequenceEqual("WEBP"u8)
            && BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(4)) + 8L > data.Length)
        {
            Core.EngineLog.Error($"'{Path.GetFileName(path)}' is cut short ({data.Length} of {BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(4)) + 8L} bytes); showing the {codec.FrameCount} frames it still holds.");
        }

        return new SkiaVideoStream(codec, Path.GetFileName(path));
    }
}
