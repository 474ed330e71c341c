namespace Barnyard.Engine.Skia;

/// <summary>The picture shown for art that cannot be read: a magenta and white checker that nobody mistakes for art.</summary>
public static class PlaceholderImage
{
    /// <summary>The side used when the broken file does not say its size.</summary>
    public const int DefaultSide = 128;

    public static RasterImage Checker(int width, int height, int cell = 16)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var magenta = ((x / cell) + (y / cell)) % 2 == 0;
                var i = ((y * width) + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = magenta ? (byte)0 : (byte)255;
                pixels[i + 2] = 255;
                pixels[i + 3] = 255;
            }
        }

        return new RasterImage(width, height, pixels);
    }
}
