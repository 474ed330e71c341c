/*
 * Renders one engine frame to an image without a window. Paint fills the background, paints the
 * world items through the main camera and then the UI items over them, each in list order. Images
 * are turned into a function from screen position to colour, which Frame.Cover calls for each
 * pixel in a box and blends in. Text is drawn by Skia on a bitmap instead, so the frame's colour
 * array must be flushed to that bitmap before and reloaded from it afterwards.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using SkiaSharp;
using Color = Barnyard.Engine.Rendering.Color;

namespace Barnyard.ArtPreview;

/// <summary>
/// Paints what the engine would show this frame on the CPU: the world's draw list back to front with its sprite masks,
/// then the UI's draw list, every picture sampled by the engine's own CPU rasteriser. Text is set with Skia, as the
/// window's text painter does with its own font, so its shapes may differ a little from the game's.
/// </summary>
public static class FramePainter
{
    private const float ReferenceHeight = 1080f;
    private const float ReferencePixelsPerUnit = 100f;
    private const float LineSpacing = 1.2f;

    // The window sets text in DejaVu Sans; this Skia build finds no system fonts by itself.
    private static readonly Lazy<SKTypeface?> Typeface = new(() =>
        new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans.ttf" }
            .Where(File.Exists).Select(SKTypeface.FromFile).FirstOrDefault());

    /// <param name="scale">Output pixels per screen pixel of the engine.</param>
    public static SKImage Paint(GameEngine engine, float scale)
    {
        var width = Math.Max(1, (int)(engine.Screen.Width * scale));
        var height = Math.Max(1, (int)(engine.Screen.Height * scale));
        var frame = new Frame(width, height, scale);
        var camera = Camera.Main;
        // Alpha is forced to 1 because the blending in Cover relies on an opaque picture
        // underneath. Without a camera the background is black and the world is left out, but the
        // UI is still painted.
        frame.Fill((camera?.BackgroundColor ?? Color.Black) with { A = 1 });
        if (camera != null)
        {
            var list = new DrawList();
            list.Build(engine);
            foreach (ref readonly var item in list.Items)
            {
                PaintWorldItem(frame, camera, list, item);
            }
        }

        foreach (var item in engine.FindSystem<UISystem>()?.DrawItems ?? [])
        {
            if (item.Text != null)
            {
                PaintText(frame, item, engine.Screen.Height);
            }
            else
            {
                PaintImage(frame, item, engine.Screen.Height);
            }
        }

        return frame.ToImage();
    }

    private static void PaintWorldItem(Frame frame, Camera camera, DrawList list, in DrawItem item)
    {
        var local = SpriteGeometry.LocalBounds(item.Sprite, item.DrawMode, item.Size, item.FlipX, item.FlipY);
        var world = SpriteGeometry.WorldBounds(local, item.WorldMatrix);
        var a = camera.WorldToScreen(new Vector3(world.X, world.Y, 0));
        var b = camera.WorldToScreen(new Vector3(world.X + world.Width, world.Y + world.Height, 0));
        var masks = list.MasksOf(item).ToArray().Select(i => list.Masks[i]).ToArray();
        // A lambda can't capture an "in" parameter, so it works on this local copy.
        var copy = item;
        frame.Cover(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), screen =>
        {
            // Goes back from the pixel to the world point, so the rasteriser can sample the sprite
            // there; the box above only limits which pixels are tried.
            var p = camera.ScreenToWorld(screen);
            var c = SoftwareRasterizer.ColorAt(copy, p);
            if (c.A <= 0 || masks.Length == 0 || copy.MaskInteraction == SpriteMaskInteraction.None)
            {
                return c;
            }

            // Masks add up: a point is inside as soon as one of them reaches its cutoff, so an
            // alpha of 0.6 against a cutoff of 0.5 is enough. The next line keeps the colour if
            // that agrees with the side on which the sprite is to be visible.
            var inside = masks.Any(m => MaskAlpha(m, p) >= m.AlphaCutoff);
            return inside == (copy.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask) ? c : Color.Clear;
        });
    }

    /// <summary>
    /// Tinted white, so the alpha that comes back is that of the mask's own sprite.
    /// </summary>
    private static float MaskAlpha(in DrawMask mask, Vector2 world) =>
        SoftwareRasterizer.ColorAt(new DrawItem { Sprite = mask.Sprite, WorldMatrix = mask.WorldMatrix, Color = Color.White }, world).A;

    // A UI image is a draw item whose "world" is the screen in pixels, placed as the window's UI painter places it.
    private static void PaintImage(Frame frame, in UIDrawItem item, float screenHeight)
    {
        var r = item.ScreenRect;
        if (item.Sprite is not { } sprite)
        {
            var tint = item.Color * (item.Material?.Color ?? Color.White);
            frame.Cover(new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y + r.Height), _ => tint);
            return;
        }

        // Screen pixels per world unit, growing with screen height: 540 high gives 100 * 540 /
        // 1080 = 50, so a rectangle 200 pixels wide is 4 units wide.
        var unit = ReferencePixelsPerUnit * (screenHeight / ReferenceHeight);
        // Slicing needs a border; a sliced image whose sprite has none is drawn as a simple one.
        var mode = item.ImageType == ImageType.Sliced && sprite.HasBorder ? SpriteDrawMode.Sliced : SpriteDrawMode.Simple;
        var size = new Vector2(r.Width, r.Height) / unit;
        var bounds = SpriteGeometry.LocalBounds(sprite, mode, size, false, false);
        // Empty bounds would make the scale below divide by zero.
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        var centre = new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2));
        // Applied from first to last: move the sprite's corner to the origin, stretch it to the
        // rectangle, place it relative to the rectangle's centre, turn it, and move it to its
        // place on screen. Turning before the centring step would swing the image round its corner
        // instead of its middle.
        var matrix = Matrix4x4.CreateTranslation(-bounds.X, -bounds.Y, 0)
            * Matrix4x4.CreateScale(r.Width / bounds.Width, r.Height / bounds.Height, 1)
            * Matrix4x4.CreateTranslation(r.X - centre.X, r.Y - centre.Y, 0)
            * Matrix4x4.CreateRotationZ(item.Rotation * (MathF.PI / 180f))
            * Matrix4x4.CreateTranslation(centre.X, centre.Y, 0);
        var drawn = new DrawItem { Sprite = sprite, Material = item.Material, WorldMatrix = matrix, Color = item.Color, DrawMode = mode, Size = size };
        // Taken from the turned shape, because it can reach outside the rectangle: 100 by 50
        // turned by 90 degrees covers 50 by 100.
        var box = SpriteGeometry.WorldBounds(bounds, matrix);
        frame.Cover(new Vector2(box.X, box.Y), new Vector2(box.X + box.Width, box.Y + box.Height), p => SoftwareRasterizer.ColorAt(drawn, p));
    }

    private static void PaintText(Frame frame, in UIDrawItem item, float screenHeight)
    {
        var r = item.ScreenRect;
        var lines = item.Text!.Split('\n');
        var size = item.FontSize * frame.Scale;
        using var font = new SKFont(Typeface.Value, size);
        // The alignment is read as a 3 by 3 grid, row by row: 5 gives column 2 and row 1, so
        // right-aligned and vertically centred.
        var column = (int)item.Alignment % 3;
        var row = (int)item.Alignment / 3;
        // Line spacing counts only between lines: three lines at size 20 take 2 * 24 + 20 = 68.
        var blockHeight = ((lines.Length - 1) * size * LineSpacing) + size;
        var left = r.X * frame.Scale;
        // Engine y grows upwards but bitmap y downwards. On a screen 1080 high, a rectangle at y
        // 980 with height 100 has its top at 0.
        var top = (screenHeight - (r.Y + r.Height)) * frame.Scale;
        var w = r.Width * frame.Scale;
        var h = r.Height * frame.Scale;
        var y = row switch { 0 => top, 1 => top + ((h - blockHeight) / 2), _ => top + h - blockHeight };
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(Byte(item.Color.R), Byte(item.Color.G), Byte(item.Color.B), Byte(item.Color.A)) };
        // Brings the bitmap up to date with what has been painted so far; without this the text
        // would land on an older picture.
        frame.Flush();
        using (var canvas = new SKCanvas(frame.Bitmap))
        {
            for (var i = 0; i < lines.Length; i++)
            {
                var lineWidth = font.MeasureText(lines[i]);
                var x = column switch { 0 => left, 1 => left + ((w - lineWidth) / 2), _ => left + w - lineWidth };
                // DrawText takes the baseline, set here at 0.8 of the font size below the top of
                // the line.
                canvas.DrawText(lines[i], x, y + (i * size * LineSpacing) + (size * 0.8f), SKTextAlign.Left, font, paint);
            }
        }

        // Takes the text back into the colour array. Without this, later items would not blend
        // over it, and the flush in ToImage would wipe it out.
        frame.Reload();
    }

    /// <summary>
    /// Clamps after rounding, so a colour value of 1.2 becomes 255 instead of wrapping round in the
    /// cast.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    // The picture being painted: colours with straight alpha, blended back to front; row 0 is the top.
    private sealed class Frame(int width, int height, float scale)
    {
        private readonly Color[] _pixels = new Color[width * height];

        public SKBitmap Bitmap { get; } = new(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));

        public float Scale => scale;

        public void Fill(Color c) => Array.Fill(_pixels, c);

        /// <summary>Blends the colour a function gives at each pixel centre (in engine screen pixels, y up) inside a screen box.</summary>
        public void Cover(Vector2 a, Vector2 b, Func<Vector2, Color> colorAt)
        {
            // Corners may come in any order, and the box is cut to the picture. One that lies
            // wholly outside ends up with its start past its end, so the loops don't run.
            var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) * scale));
            var x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) * scale));
            var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) * scale));
            var y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) * scale));
            for (var y = y0; y <= y1; y++)
            {
                // Here y counts up from the bottom while rows are stored from the top: in a
                // picture 100 high, y 0 is row 99.
                var row = (height - 1 - y) * width;
                for (var x = x0; x <= x1; x++)
                {
                    // Half a pixel is added to reach the centre, and dividing by the scale returns
                    // to engine pixels: at scale 0.5, x 10 samples at 21.
                    var c = colorAt(new Vector2((x + 0.5f) / scale, (y + 0.5f) / scale));
                    if (c.A <= 0)
                    {
                        continue;
                    }

                    ref var d = ref _pixels[row + x];
                    var k = 1 - c.A;
                    // The new colour is weighted by its alpha and the old one by the rest, so
                    // white at 0.25 over black gives 0.25. The result stays opaque.
                    d = new Color((c.R * c.A) + (d.R * k), (c.G * c.A) + (d.G * k), (c.B * c.A) + (d.B * k), 1);
                }
            }
        }

        public void Flush()
        {
            for (var i = 0; i < _pixels.Length; i++)
            {
                var c = _pixels[i];
                Bitmap.SetPixel(i % width, i / width, new SKColor(Byte(c.R), Byte(c.G), Byte(c.B), 255));
            }
        }

        /// <summary>
        /// The bitmap holds 8 bits per channel, so after text is painted the whole picture is
        /// rounded to steps of 1/255.
        /// </summary>
        public void Reload()
        {
            for (var i = 0; i < _pixels.Length; i++)
            {
                var c = Bitmap.GetPixel(i % width, i / width);
                _pixels[i] = new Color(c.Red / 255f, c.Green / 255f, c.Blue / 255f, 1);
            }
        }

        public SKImage ToImage()
        {
            // Image painting touches only the colour array, so the bitmap has to be refreshed
            // before it is turned into an image.
            Flush();
            return SKImage.FromBitmap(Bitmap);
        }
    }
}
