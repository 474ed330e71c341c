using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// Fills the bars around the design view with the scene carried on: the view's row of pixels next to each bar
/// (its sky above, its ground below, its sides left and right) is copied off the frame and stretched across the
/// bar, so the picture seems to go on instead of stopping at black. In a portrait window a small picture of a
/// screen being turned sits in the lower bar, telling a grown-up which way the game wants to be held.
/// </summary>
internal sealed partial class LetterboxBars : IDisposable
{
    private const uint Texture2DTarget = 0x0DE1;

    private static readonly Color Cream = new(0xFF, 0xF6, 0xE0, 0xFF);
    private static readonly Color Outline = new(0x3D, 0x2B, 0x1F, 0xFF);

    private Texture2D _row;
    private Texture2D _column;

    /// <summary>Draws the bars of this frame; call after the view is drawn, with raylib's own window view in place.</summary>
    public void Draw(in LetterboxView view)
    {
        var below = view.WindowHeight - view.Y - view.Height;
        var right = view.WindowWidth - view.X - view.Width;
        if (view.Y > 0 || below > 0)
        {
            Strip(ref _row, view.Width, 1);

            // One pixel in from each edge: the very edge may be half covered by the scene's anti-aliasing.
            Carry(_row, view.X, view.GlY + view.Height - 2, new Rectangle(view.X, 0, view.Width, view.Y));
            Carry(_row, view.X, view.GlY + 1, new Rectangle(view.X, view.Y + view.Height, view.Width, below));
        }

        if (view.X > 0 || right > 0)
        {
            Strip(ref _column, 1, view.Height);
            Carry(_column, view.X + 1, view.GlY, new Rectangle(0, view.Y, view.X, view.Height));
            Carry(_column, view.X + view.Width - 2, view.GlY, new Rectangle(view.X + view.Width, view.Y, right, view.Height));
        }

        if (view.WindowHeight > view.WindowWidth && below > 0)
        {
            TurnedScreen(new Vector2(view.WindowWidth / 2f, view.Y + view.Height + (below / 2f)), MathF.Min(below * 0.5f, view.WindowWidth * 0.3f));
        }
    }

    public void Dispose()
    {
        Unload(ref _row);
        Unload(ref _column);
    }

    // Copies a strip of the frame drawn so far (GL coordinates, origin at the bottom left) and stretches it over the bar.
    private static void Carry(Texture2D strip, int glX, int glY, Rectangle bar)
    {
        if (bar.Width <= 0 || bar.Height <= 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        GlBindTexture(Texture2DTarget, strip.Id);
        GlCopyTexSubImage2D(Texture2DTarget, 0, 0, 0, glX, glY, strip.Width, strip.Height);
        GlBindTexture(Texture2DTarget, 0);

        // The copy's first row is the frame's lowest; drawn top-down it is flipped back.
        var source = new Rectangle(0, 0, strip.Width, -strip.Height);
        Raylib_cs.Raylib.DrawTexturePro(strip, source, bar, Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    private static unsafe void Strip(ref Texture2D strip, int width, int height)
    {
        if (strip.Id != 0 && strip.Width == width && strip.Height == height)
        {
            return;
        }

        Unload(ref strip);
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        strip = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib_cs.Raylib.SetTextureFilter(strip, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(strip, TextureWrap.Clamp);
    }

    private static void Unload(ref Texture2D strip)
    {
        if (strip.Id != 0)
        {
            Rlgl.UnloadTexture(strip.Id);
        }

        strip = default;
    }

    /// <summary>A screen standing up, faint, and the same screen lying down, with a curved arrow from one to the other.</summary>
    private static void TurnedScreen(Vector2 centre, float size)
    {
        if (size < 12)
        {
            return;
        }

        var line = MathF.Max(2, size * 0.05f);
        var longSide = size;
        var shortSide = size * 0.56f;
        var standing = new Rectangle(centre.X - (shortSide / 2), centre.Y - (longSide / 2), shortSide, longSide);
        var lying = new Rectangle(centre.X - (longSide / 2), centre.Y - (shortSide / 2), longSide, shortSide);
        Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(standing, 0.25f, 8, line, Outline with { A = 110 });
        Raylib_cs.Raylib.DrawRectangleRounded(lying, 0.25f, 8, Cream);
        Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(lying, 0.25f, 8, line, Outline);
        Raylib_cs.Raylib.DrawCircleV(new Vector2(lying.X + lying.Width - (shortSide * 0.2f), centre.Y), line, Outline);

        // The arrow turns clockwise over the top right, from the standing screen's top to the lying one's end.
        var radius = longSide * 0.72f;
        Raylib_cs.Raylib.DrawRing(centre, radius - line, radius + line, -80, -20, 24, Outline);
        var end = -20f * MathF.PI / 180f;
        var tip = centre + (new Vector2(MathF.Cos(end), MathF.Sin(end)) * radius);
        var along = new Vector2(-MathF.Sin(end), MathF.Cos(end));
        var across = new Vector2(MathF.Cos(end), MathF.Sin(end));
        var head = line * 3.5f;
        Raylib_cs.Raylib.DrawTriangle(tip + (along * head), tip + (across * head * 0.8f), tip - (across * head * 0.8f), Outline);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void GlBindTexture(uint target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glCopyTexSubImage2D")]
    private static partial void GlCopyTexSubImage2D(uint target, int level, int xOffset, int yOffset, int x, int y, int width, int height);
}
