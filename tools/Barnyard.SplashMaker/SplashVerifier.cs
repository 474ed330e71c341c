using SkiaSharp;

namespace Barnyard.SplashMaker;

/// <summary>Decodes an animated splash with SKCodec, frame by frame, the way the game's video player will.</summary>
public static class SplashVerifier
{
    /// <param name="onFrame">Called with each frame's index and pixels while the buffer holds that frame.</param>
    public static SplashReport Verify(string path, Action<int, SKBitmap>? onFrame = null)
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
            if (result != SKCodecResult.Success)
                throw new InvalidDataException($"{path}: frame {i} did not decode ({result})");
            durations[i] = frameInfo.Length > i ? frameInfo[i].Duration : 0;
            onFrame?.Invoke(i, bitmap);
        }
        return new SplashReport(info.Width, info.Height, codec.RepetitionCount, durations);
    }

    /// <summary>Saves a decoded frame as PNG, for a person to look at.</summary>
    public static void SavePng(SKBitmap frame, string path)
    {
        using var data = frame.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
