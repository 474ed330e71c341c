using SkiaSharp;

namespace Barnyard.SplashMaker;

/// <summary>Decodes an animated splash with SKCodec, frame by frame, the way the game's video player will.</summary>
public static class SplashVerifier
{
    /// <param name="peekFolder">When given, every decoded frame is saved there as PNG, for a person to look at.</param>
    public static SplashReport Verify(string path, string? peekFolder = null)
    {
        using var codec = SKCodec.Create(path) ?? throw new InvalidDataException($"{path} is not an image SKCodec can read");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        int frames = Math.Max(1, codec.FrameCount);
        var durations = new int[frames];
        var frameInfo = codec.FrameInfo;
        using var bitmap = new SKBitmap(info);
        for (int i = 0; i < frames; i++)
        {
            // One reused buffer: each frame is decoded on top of the one before it.
            var options = new SKCodecOptions(i, i - 1);
            var result = codec.GetPixels(info, bitmap.GetPixels(), options);
            if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
                throw new InvalidDataException($"{path}: frame {i} did not decode ({result})");
            durations[i] = frameInfo.Length > i ? frameInfo[i].Duration : 0;
            if (peekFolder is not null)
            {
                using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
                using var file = File.Create(Path.Combine(peekFolder, $"decoded{i:D3}.png"));
                data.SaveTo(file);
            }
        }
        return new SplashReport(info.Width, info.Height, codec.RepetitionCount, durations);
    }
}
