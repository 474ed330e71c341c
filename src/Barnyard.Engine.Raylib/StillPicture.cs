using Raylib_cs;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// The picture of the world's still layers (see <see cref="Rendering.StillLayers"/>), at the view's size in pixels:
/// a colour texture on a framebuffer of its own, with no depth or stencil (what is drawn into it uses neither).
/// </summary>
internal sealed class StillPicture : IDisposable
{
    private uint _framebuffer;
    private uint _texture;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The still layers' version the picture holds; -1 when it holds nothing yet.</summary>
    public int Version { get; set; } = -1;

    public uint Texture => _texture;

    public uint Framebuffer => _framebuffer;

    public long Bytes => _texture == 0 ? 0 : (long)Width * Height * 4;

    /// <summary>Makes the picture this size, anew when the size changed; false when the GPU has no such framebuffer.</summary>
    public unsafe bool Ensure(int width, int height)
    {
        if (_texture != 0 && width == Width && height == Height)
        {
            return true;
        }

        Dispose();
        _framebuffer = Rlgl.LoadFramebuffer();
        _texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(_framebuffer, _texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Dispose();
            return false;
        }

        (Width, Height) = (width, height);
        return true;
    }

    public void Dispose()
    {
        if (_framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(_framebuffer);
        }

        if (_texture != 0)
        {
            Rlgl.UnloadTexture(_texture);
        }

        (_framebuffer, _texture, Width, Height, Version) = (0, 0, 0, 0, -1);
    }
}
