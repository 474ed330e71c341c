using Raylib_cs;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// Points the drawing at one rectangle of the window with an orthographic view of our choosing, and back to the
/// whole window. The batch is flushed on each change, or its queued quads would be drawn under the new view.
/// </summary>
internal static class ViewPass
{
    /// <summary>Maps left..right and bottom..top onto the view; top below bottom gives y down.</summary>
    public static void Begin(in LetterboxView view, double left, double right, double bottom, double top)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(view.X, view.GlY, view.Width, view.Height);
        SetProjection(left, right, bottom, top);

        // Flips and y-up views turn quads around; nothing in 2D wants them culled.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Draws into a whole render target of the given size with the given view.</summary>
    public static void BeginTarget(int width, int height, double left, double right, double bottom, double top)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        SetProjection(left, right, bottom, top);
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Back to raylib's own window view: window pixels, origin top left.</summary>
    public static void End(int windowWidth, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        SetProjection(0, windowWidth, windowHeight, 0);
    }

    private static void SetProjection(double left, double right, double bottom, double top)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(left, right, bottom, top, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
