using SkiaSharp;

namespace Barnyard.Desktop.Tests.Support;

/// <summary>A saved PNG of the window, decoded; pixels from the top-left corner.</summary>
public sealed class Screenshot
{
    private readonly SKColor[] _pixels;

    private Screenshot(string path, int width, int height, SKColor[] pixels)
    {
        Path = path;
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    public static Screenshot Load(string path)
    {
        using var bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException($"'{path}' is not a readable image.");
        return new Screenshot(path, bitmap.Width, bitmap.Height, bitmap.Pixels);
    }

    public SKColor this[int x, int y] => _pixels[(y * Width) + x];

    /// <summary>Whether the pixel is within a tolerance of a colour on every channel (alpha ignored).</summary>
    public bool IsNear(int x, int y, SKColor expected, int tolerance = 8)
    {
        var c = this[x, y];
        return Math.Abs(c.Red - expected.Red) <= tolerance
            && Math.Abs(c.Green - expected.Green) <= tolerance
            && Math.Abs(c.Blue - expected.Blue) <= tolerance;
    }

    /// <summary>The share of pixels in a rectangle (top-left origin) that are near a colour.</summary>
    public double ShareNear(int x, int y, int width, int height, SKColor expected, int tolerance = 8)
    {
        var hits = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                if (IsNear(i, j, expected, tolerance))
                {
                    hits++;
                }
            }
        }

        return hits / (double)(width * height);
    }

    public string Describe(int x, int y) => $"pixel ({x}, {y}) of {System.IO.Path.GetFileName(Path)} is {this[x, y]}";
}
