using System.Runtime.InteropServices;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// Copies a framebuffer's pixels into the window's, unscaled: the driver's plain copy, far cheaper than drawing a
/// textured quad over the view. raylib does not wrap it; it runs on raylib's current context. Flush raylib's batch first.
/// </summary>
internal static partial class GlCopy
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const uint ColorBufferBit = 0x4000;
    private const uint Nearest = 0x2600;

    /// <summary>
    /// Copies all of a framebuffer of this size to the window at (x, y), GL pixels from the bottom left; one drawn
    /// <paramref name="topRowFirst"/> (its row 0 the top of the picture) is turned the right way up on the way.
    /// </summary>
    public static void ToWindow(uint framebuffer, int width, int height, int x, int y, bool topRowFirst = false)
    {
        GlBindFramebuffer(ReadFramebuffer, framebuffer);
        GlBindFramebuffer(DrawFramebuffer, 0);
        var (dy0, dy1) = topRowFirst ? (y + height, y) : (y, y + height);
        GlBlitFramebuffer(0, 0, width, height, x, dy0, x + width, dy1, ColorBufferBit, Nearest);
        GlBindFramebuffer(Framebuffer, 0);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glBindFramebuffer")]
    private static partial void GlBindFramebuffer(uint target, uint framebuffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static partial void GlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);
}
