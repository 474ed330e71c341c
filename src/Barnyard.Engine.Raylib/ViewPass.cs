using System.Numerics;
using Raylib_cs;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// Points the drawing at one rectangle of the window with an orthographic view of our choosing, and back to the
/// whole window. The batch is flushed on each change, or its queued quads would be drawn under the new view.
/// </summary>
internal static class ViewPass
{
    /// <summary>Maps left..right and bottom..top onto the view; top below bottom gives y down.</summary>
    public static void Begin(in WindowView view, double left, double right, double bottom, double top)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, view.Width, view.Height);
        s_viewport = (0, 0, view.Width, view.Height, view.Height);
        SetProjection(left, right, bottom, top);

        // Flips and y-up views turn quads around; nothing in 2D wants them culled.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Draws into a whole render target of the given size with the given view.</summary>
    public static void BeginTarget(int width, int height, double left, double right, double bottom, double top)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        s_viewport = (0, 0, width, height, height);
        SetProjection(left, right, bottom, top);
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Back to raylib's own window view: window pixels, origin top left.</summary>
    public static void End(int windowWidth, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        s_viewport = (0, 0, windowWidth, windowHeight, windowHeight);
        SetProjection(0, windowWidth, windowHeight, 0);
    }

    // The pass in force, for the draw recorder: its viewport in GL pixels and the units it maps onto it.
    private static (int X, int GlY, int W, int H, int WindowHeight) s_viewport;
    private static (double L, double R, double B, double T) s_units;

    /// <summary>Window pixels per unit of the pass in force, across.</summary>
    public static float PixelsPerUnit => (float)(s_viewport.W / Math.Abs(s_units.R - s_units.L));

    /// <summary>A point in the units of the pass in force, in window pixels with y down.</summary>
    public static Vector2 ToWindow(Vector2 p)
    {
        var (l, r, b, t) = s_units;
        var x = s_viewport.X + ((p.X - l) / (r - l) * s_viewport.W);
        var yUp = s_viewport.GlY + ((p.Y - b) / (t - b) * s_viewport.H);
        return new Vector2((float)x, (float)(s_viewport.WindowHeight - yUp));
    }

    private static void SetProjection(double left, double right, double bottom, double top)
    {
        s_units = (left, right, bottom, top);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(left, right, bottom, top, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
