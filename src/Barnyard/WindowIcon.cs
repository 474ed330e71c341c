using Barnyard.Engine.Core;
using Barnyard.Engine.Raylib;
using Barnyard.Engine.Skia;

namespace Barnyard;

/// <summary>The window's icon: the game's own (the barn on its hill, barnyard.svg beside the program, as the releases' icons).</summary>
public static class WindowIcon
{
    public const string FileName = "barnyard.svg";

    /// <summary>The side of the icon given to the window manager; it scales it for task bars and switchers.</summary>
    public const int Side = 64;

    public static void Apply(RaylibBackend desktop)
    {
        var path = Path.Combine(AppContext.BaseDirectory, FileName);
        try
        {
            var svg = File.ReadAllBytes(path);
            var (width, height) = SvgSize.Read(svg) ?? throw new InvalidDataException("it declares no size");
            var image = SvgRasterizer.Rasterize(svg, Side / Math.Max(width, height));
            desktop.SetIcon(image.Width, image.Height, image.Pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            EngineLog.Warning($"The window's icon {path} cannot be read ({e.Message}); the window has the system's plain icon.");
        }
    }
}
