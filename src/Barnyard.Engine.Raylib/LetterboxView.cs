using System.Numerics;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// Where the 16:9 design view sits inside a window of any shape: as large as fits, centred, with bars on the
/// other sides. Window coordinates have the origin at the top left and y down; the engine's screen has the origin
/// at the view's bottom left and y up, one unit a window pixel.
/// </summary>
public readonly record struct LetterboxView(int X, int Y, int Width, int Height, int WindowWidth, int WindowHeight)
{
    public const float DesignAspect = 16f / 9f;

    public static LetterboxView Fit(int windowWidth, int windowHeight, float aspect = DesignAspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w, h;
        if (windowWidth >= windowHeight * aspect)
        {
            // Wider than the design view: bars left and right.
            h = windowHeight;
            w = Math.Clamp((int)MathF.Round(h * aspect), 1, windowWidth);
        }
        else
        {
            w = windowWidth;
            h = Math.Clamp((int)MathF.Round(w / aspect), 1, windowHeight);
        }

        return new LetterboxView((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, windowWidth, windowHeight);
    }

    /// <summary>A window point to the engine's screen space; points on the bars land outside 0..Width, 0..Height.</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - X, Height - (window.Y - Y));

    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X + X, Y + (Height - screen.Y));

    /// <summary>The view's lower-left corner in OpenGL's viewport space (origin at the window's bottom left).</summary>
    public int GlY => WindowHeight - Y - Height;
}
