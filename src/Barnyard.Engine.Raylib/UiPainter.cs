using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using Raylib_cs;
using Color = Barnyard.Engine.Rendering.Color;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// Draws the UI's flat draw list on top of the world, in the engine's screen pixels: images stretched or
/// nine-sliced into their rectangles, plain rectangles, and text lines placed by their alignment, each turned
/// about its rectangle's centre.
/// </summary>
internal sealed class UiPainter(GpuResources gpu, WorldPainter world, TextPainter text)
{
    /// <summary>Sprite pixels per canvas unit at the reference size, as sprites are authored.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    /// <summary>Lines of text are this many times their font size apart.</summary>
    public const float LineSpacing = 1.2f;

    private static readonly SpriteQuad UnitQuad = new(Vector2.Zero, Vector2.One, new Vector2(0, 1), new Vector2(1, 0));
    private readonly List<SpriteQuad> _quads = [];

    private bool? _yDown;
    private Rect? _clip;

    public void Draw(GameEngine engine, in WindowView view)
    {
        var items = engine.FindSystem<UISystem>()?.DrawItems;
        if (items == null || items.Count == 0)
        {
            return;
        }

        _yDown = null;
        _clip = null;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            UseClip(item.Clip, view);
            if (item.Text != null)
            {
                UseView(view, true);
                DrawText(item, view.Height);
            }
            else
            {
                UseView(view, false);
                DrawImage(item, engine.Screen.PlayScale);
            }
        }

        UseClip(null, view);
        world.EndPass();
        ViewPass.End(view.Width, view.Height);
    }

    /// <summary>Scissors drawing to an item's clip (screen pixels, origin bottom left); the batch is flushed on each change.</summary>
    private void UseClip(Rect? clip, in WindowView view)
    {
        if (clip == _clip)
        {
            return;
        }

        world.EndPass();
        Rlgl.DrawRenderBatchActive();
        _clip = clip;
        if (clip is not { } c)
        {
            Rlgl.DisableScissorTest();
            return;
        }

        var x = (int)MathF.Floor(c.X);
        var y = (int)MathF.Floor(c.Y);
        var w = Math.Max(0, (int)MathF.Ceiling(c.X + c.Width) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(c.Y + c.Height) - y);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
    }

    private void UseView(in WindowView view, bool yDown)
    {
        if (_yDown == yDown)
        {
            return;
        }

        _yDown = yDown;
        world.EndPass();
        ViewPass.Begin(view, 0, view.Width, yDown ? view.Height : 0, yDown ? 0 : view.Height);
    }

    /// <param name="playScale">Screen pixels per reference unit of the play area, at which the canvas is laid out.</param>
    private void DrawImage(in UIDrawItem item, float playScale)
    {
        var r = item.ScreenRect;
        var sprite = item.Sprite;
        var material = item.Material;
        var tint = item.Color * (material?.Color ?? Color.White);
        Rect bounds;
        GpuTexture texture;
        if (sprite == null)
        {
            _quads.Clear();
            _quads.Add(UnitQuad);
            bounds = new Rect(0, 0, 1, 1);
            texture = material?.MainTexture is { } t ? gpu.Resolve(t) : new GpuTexture(Rlgl.GetTextureIdDefault(), false);
        }
        else
        {
            var main = material?.MainTexture ?? sprite.Texture;
            if (main == null)
            {
                return;
            }

            // Sliced: borders keep their size in canvas units, so the rectangle is measured in sprite units.
            var sliced = item.ImageType == ImageType.Sliced && sprite.HasBorder;
            var unit = ReferencePixelsPerUnit * playScale;
            var mode = sliced ? SpriteDrawMode.Sliced : SpriteDrawMode.Simple;
            var size = new Vector2(r.Width, r.Height) / unit;
            SpriteGeometry.Build(sprite, mode, size, false, false, _quads);
            bounds = SpriteGeometry.LocalBounds(sprite, mode, size, false, false);
            texture = gpu.Resolve(main);
        }

        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        var centre = new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2));
        var matrix = Matrix4x4.CreateTranslation(-bounds.X, -bounds.Y, 0)
            * Matrix4x4.CreateScale(r.Width / bounds.Width, r.Height / bounds.Height, 1)
            * Matrix4x4.CreateTranslation(r.X - centre.X, r.Y - centre.Y, 0)
            * Matrix4x4.CreateRotationZ(item.Rotation * (MathF.PI / 180f))
            * Matrix4x4.CreateTranslation(centre.X, centre.Y, 0);
        if (material?.Shader == ShaderNames.MaskedPicture)
        {
            world.Masked(_quads, matrix, material, texture, tint, bounds);
        }
        else
        {
            world.Plain(_quads, matrix, texture, tint);
        }
    }

    // In the y-down view: the rectangle's top is the screen height less its upper edge. The text painter wraps and
    // shrinks the text to the rectangle and keeps the drawn texture.
    private void DrawText(in UIDrawItem item, float screenHeight)
    {
        var r = item.ScreenRect;
        var frame = new Rect(r.X, screenHeight - (r.Y + r.Height), r.Width, r.Height);
        text.DrawInFrame(item.Text!, item.FontSize, frame, (int)item.Alignment % 3, (int)item.Alignment / 3, -item.Rotation, item.Color);
    }
}
