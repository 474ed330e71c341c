using Barnyard.Engine.Core;

namespace Barnyard.Engine.Rendering;

/// <summary>
/// An image that command buffers draw into; no depth buffer and no mipmaps. The CPU copy (rows from the top) is
/// kept by the software rasterizer whenever it runs for this target; a backend that draws on the GPU owns
/// <see cref="BackendHandle"/>. A size of zero or less is refused when the texture is created, with a log line,
/// and the texture then takes no drawing.
/// </summary>
public sealed class RenderTexture : ITexture
{
    private byte[] _pixels = [];
    private bool _refusalLogged;

    public RenderTexture(int width, int height, RenderTextureFormat format = RenderTextureFormat.RGBA32, string name = "RenderTexture")
    {
        Width = width;
        Height = height;
        Format = format;
        Name = name;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public RenderTextureFormat Format { get; }

    /// <summary>Bytes per pixel: 1 for R8, 4 for RGBA32.</summary>
    public int Channels => Format == RenderTextureFormat.R8 ? 1 : 4;

    public bool IsCreated { get; private set; }

    /// <summary>
    /// Keep the CPU copy up to date even when a backend draws this target on the GPU, so that code can read what
    /// was painted. Without a backend the CPU copy is always kept.
    /// </summary>
    public bool KeepCpuCopy { get; set; }

    /// <summary>The CPU copy: <see cref="Channels"/> bytes a pixel, rows from the top; empty until created.</summary>
    public byte[] Pixels => _pixels;

    public int Version { get; private set; }

    public object? BackendHandle { get; set; }

    /// <summary>Allocates the texture; false, with one log line, when its size is not positive.</summary>
    public bool Create()
    {
        if (IsCreated)
        {
            return true;
        }

        if (Width <= 0 || Height <= 0)
        {
            if (!_refusalLogged)
            {
                _refusalLogged = true;
                EngineLog.Error($"Render texture '{Name}' of {Width}x{Height} is refused: width and height must be above zero.");
            }

            return false;
        }

        _pixels = new byte[Width * Height * Channels];
        IsCreated = true;
        MarkChanged();
        return true;
    }

    /// <summary>Frees the CPU copy; the next use creates the texture again, cleared.</summary>
    public void Release()
    {
        _pixels = [];
        IsCreated = false;
        MarkChanged();
    }

    public void MarkChanged() => Version++;

    /// <summary>The pixel at (x, y) from the top; an R8 texture reads as (r, 0, 0, 1), as a shader would see it.</summary>
    public Color GetPixel(int x, int y)
    {
        if (!IsCreated || (uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return Color.Clear;
        }

        var i = ((y * Width) + x) * Channels;
        if (Format == RenderTextureFormat.R8)
        {
            return new Color(_pixels[i] / 255f, 0, 0, 1);
        }

        return new Color(_pixels[i] / 255f, _pixels[i + 1] / 255f, _pixels[i + 2] / 255f, _pixels[i + 3] / 255f);
    }

    /// <summary>The red channel at (x, y) from the top, as a byte; 0 outside.</summary>
    public byte GetRed(int x, int y) =>
        !IsCreated || (uint)x >= (uint)Width || (uint)y >= (uint)Height ? (byte)0 : _pixels[((y * Width) + x) * Channels];

    public override string ToString() => $"{Name} ({Width}x{Height} {Format})";
}
