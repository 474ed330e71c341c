/*
 * Steps a scene through time on one reused surface and saves each step as a PNG, returning the
 * paths in frame order. The folder must already exist, and files of the same name are overwritten.
 */
using SkiaSharp;

namespace Barnyard.SplashMaker;

/// <summary>Renders the scene to numbered PNG frames at a chosen size and frame rate.</summary>
public static class FrameRenderer
{
    public static IReadOnlyList<string> Render(SplashScene scene, string folder, int width, int height, int fps, double seconds)
    {
        // At least one frame is made, even for zero seconds. Two seconds at 30 fps give 60 frames
        // spaced 2/59 s apart, so frame 59 falls exactly on 2.
        int count = Math.Max(1, (int)Math.Round(seconds * fps));
        var files = new List<string>(count);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"cannot make a {width}x{height} surface");
        for (int i = 0; i < count; i++)
        {
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.White);
            // Save and Restore bracket the scaling, which would otherwise multiply from frame to
            // frame.
            canvas.Save();
            canvas.Scale(width / SplashScene.DesignWidth, height / SplashScene.DesignHeight);
            // The last frame shows the settled picture, whatever the frame rate.
            double t = count == 1 ? seconds : i * seconds / (count - 1);
            scene.Draw(canvas, t);
            canvas.Restore();
            using var image = surface.Snapshot();
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            string path = Path.Combine(folder, $"frame{i:D3}.png");
            using (var file = File.Create(path))
                png.SaveTo(file);
            files.Add(path);
        }
        return files;
    }
}
