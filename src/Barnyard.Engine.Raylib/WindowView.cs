using System.Numerics;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// The window as the engine's screen: the whole window is drawn, whatever its shape (the camera shows more of the
/// world where it is not 16:9). Window coordinates have the origin at the top left and y down; the engine's screen
/// has the origin at the bottom left and y up, one unit a window pixel.
/// </summary>
public readonly record struct WindowView(int Width, int Height)
{
    public static WindowView Of(int windowWidth, int windowHeight) => new(Math.Max(1, windowWidth), Math.Max(1, windowHeight));

    public Vector2 WindowToScreen(Vector2 window) => new(window.X, Height - window.Y);

    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X, Height - screen.Y);
}
