namespace Barnyard.Engine.Rendering;

/// <summary>
/// An image in memory: RGBA, 8 bits a channel, rows from the top. The backend uploads it on first use and again
/// whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D : ITexture
{
    public Texture2D(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' must have a positive size, not {width}x{height}.");
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes of pixels, not {Pixels.Length}.");
        }
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; private set; }

    /// <summary>Bytes of its pixels (RGBA), whether they are still held or were let go after an upload.</summary>
    public long ByteCount => (long)Width * Height * 4;

    /// <summary>
    /// Whether the pixels stay in memory once the backend has its own copy. Pictures that never change (art from the
    /// catalogue) let them go; textures written at run time (video frames) keep them.
    /// </summary>
    public bool KeepPixelsAfterUpload { get; set; } = true;

    public bool HasPixels => Pixels.Length > 0;

    /// <summary>Lets the pixels go after an upload, when the texture does not keep them.</summary>
    public void ReleasePixelsAfterUpload()
    {
        if (!KeepPixelsAfterUpload)
        {
            Pixels = [];
        }
    }

    /// <summary>Bumped whenever the pixels change, so that the backend uploads them again.</summary>
    public int Version { get; private set; }

    /// <summary>Backend-owned data (the uploaded texture); the engine never looks at it.</summary>
    public object? BackendHandle { get; set; }

    public void MarkChanged() => Version++;

    /// <summary>The pixel at (x, y) with y counted from the top, as a colour.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || !HasPixels)
        {
            return Color.Clear;
        }

        var i = ((y * Width) + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public static Texture2D Solid(string name, int width, int height, Color color)
    {
        var t = new Texture2D(name, width, height);
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B), a = ToByte(color.A);
        for (var i = 0; i < t.Pixels.Length; i += 4)
        {
            t.Pixels[i] = r;
            t.Pixels[i + 1] = g;
            t.Pixels[i + 2] = b;
            t.Pixels[i + 3] = a;
        }

        return t;
    }

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
