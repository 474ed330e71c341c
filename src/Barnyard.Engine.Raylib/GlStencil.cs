using System.Runtime.InteropServices;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// The few stencil calls raylib does not wrap, made on its current OpenGL context. The window's framebuffer has
/// 8 stencil bits. Callers flush raylib's batch before each change, or queued quads draw under the new state.
/// </summary>
internal static partial class GlStencil
{
    private const uint StencilTest = 0x0B90;
    private const uint StencilBufferBit = 0x0400;
    private const uint Always = 0x0207;
    private const uint Equal = 0x0202;
    private const uint Keep = 0x1E00;
    private const uint Replace = 0x1E01;

    public static void Enable() => GlEnable(StencilTest);

    public static void Disable() => GlDisable(StencilTest);

    /// <summary>Clears the stencil to 0 (within the scissor, when one is on).</summary>
    public static void Clear()
    {
        GlStencilMask(0xFF);
        GlClearStencil(0);
        GlClear(StencilBufferBit);
    }

    /// <summary>From here on, every drawn pixel sets the stencil to 1.</summary>
    public static void BeginWrite()
    {
        GlStencilMask(0xFF);
        GlStencilFunc(Always, 1, 0xFF);
        GlStencilOp(Keep, Keep, Replace);
    }

    /// <summary>From here on, pixels draw only where the stencil is 1 (inside) or 0 (outside), and it stays as it is.</summary>
    public static void BeginTest(bool inside)
    {
        GlStencilMask(0x00);
        GlStencilFunc(Equal, inside ? 1 : 0, 0xFF);
        GlStencilOp(Keep, Keep, Keep);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glEnable")]
    private static partial void GlEnable(uint cap);

    [LibraryImport("libGL.so.1", EntryPoint = "glDisable")]
    private static partial void GlDisable(uint cap);

    [LibraryImport("libGL.so.1", EntryPoint = "glStencilFunc")]
    private static partial void GlStencilFunc(uint func, int reference, uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glStencilOp")]
    private static partial void GlStencilOp(uint fail, uint depthFail, uint pass);

    [LibraryImport("libGL.so.1", EntryPoint = "glStencilMask")]
    private static partial void GlStencilMask(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glClearStencil")]
    private static partial void GlClearStencil(int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);
}
