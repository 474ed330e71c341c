/*
 * Renders a canvas over a sky-coloured world square and checks single pixels and areas of the
 * captured window. Each test hands WindowRun.Capture a callback that asks for the UI system, then
 * adds the camera, the world and the canvas elements, and asserts on the returned screenshot.
 * Elements are placed in canvas units from the centre with y upwards, while screenshot pixels
 * count from the top left with y downwards. The expected positions therefore come from scaling by
 * two thirds and flipping y around (640, 360).
 */
using System.Numerics;
using Barnyard.Desktop.Tests.Support;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using SkiaSharp;
using static Barnyard.Tests.Shared.Ui;

namespace Barnyard.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed class UiDrawingTests(VirtualScreen screen)
{
    private static readonly SKColor Red = new(255, 0, 0);
    private static readonly SKColor Blue = new(0, 0, 255);
    /// <summary>
    /// The same colour as the world square in both tests (#8FD3FF); change them together.
    /// </summary>
    private static readonly SKColor Sky = new(0x8F, 0xD3, 0xFF);

    [Fact]
    public void Children_of_a_rectangle_mask_are_drawn_only_inside_it_and_others_are_not_clipped()
    {
        var shot = WindowRun.Capture(screen, "ui-mask", engine =>
        {
            engine.System<UISystem>();
            TestScenes.AddMainCamera(Color.White);
            // 20 units cover the whole view, so wherever the canvas draws nothing the sky colour
            // shows, not the white background.
            TestScenes.Square("world behind", Color.FromHex("#8FD3FF"), Vector3.Zero, 20);
            var canvasObject = new SceneObject("canvas");
            canvasObject.AddComponent<Canvas>();
            canvasObject.AddComponent<CanvasScaler>();

            // A 600 x 300 mask in the middle; its red child is twice as wide, and a blue one outside the mask is not held back.
            var mask = Element("mask", canvasObject.Transform, new Vector2(600, 300), Vector2.Zero);
            mask.SceneObject.AddComponent<RectMask>();
            // Unclipped it would span x from 240 to 1040; the mask should cut it to 440 to 840.
            Element("wide", mask.Transform, new Vector2(1200, 150), Vector2.Zero).SceneObject.AddComponent<Image>().Color = Color.Red;
            // A child of the canvas, not of the mask. An offset of -300 puts its centre 200 pixels
            // below the middle, at y = 560.
            Element("free", canvasObject.Transform, new Vector2(1200, 60), new Vector2(0, -300)).SceneObject.AddComponent<Image>().Color = Color.Blue;
        });

        // The mask is 400 x 200 pixels around (640, 360): red inside, the sky right beside it where the child runs on.
        Assert.True(shot.IsNear(450, 360, Red), shot.Describe(450, 360));
        Assert.True(shot.IsNear(830, 360, Red), shot.Describe(830, 360));
        // Ten pixels outside the mask's left edge but well within the child's full width, so red
        // here would mean that nothing was clipped.
        Assert.True(shot.IsNear(430, 360, Sky), shot.Describe(430, 360));
        Assert.True(shot.IsNear(850, 360, Sky), shot.Describe(850, 360));
        // Both blue samples lie outside the mask's columns, near the ends of the bar at 240 and
        // 1040.
        Assert.True(shot.IsNear(280, 560, Blue), shot.Describe(280, 560));
        Assert.True(shot.IsNear(1000, 560, Blue), shot.Describe(1000, 560));
    }

    [Fact]
    public void The_canvas_draws_over_the_world_with_images_nine_slices_and_text()
    {
        var shot = WindowRun.Capture(screen, "ui", engine =>
        {
            engine.System<UISystem>();
            TestScenes.AddMainCamera(Color.White);
            TestScenes.Square("world behind", Color.FromHex("#8FD3FF"), Vector3.Zero, 20);
            var canvasObject = new SceneObject("canvas");
            canvasObject.AddComponent<Canvas>();
            canvasObject.AddComponent<CanvasScaler>();
            var root = canvasObject.Transform;

            // The 1920 × 1080 canvas in a 1280 × 720 window: two screen pixels for three canvas units.
            var panel = Element("panel", root, new Vector2(600, 300), new Vector2(-400, 200)).SceneObject.AddComponent<Image>();
            panel.Color = Color.Red;

            var t = new Texture2D("frame", 30, 30);
            for (var y = 0; y < 30; y++)
            {
                for (var x = 0; x < 30; x++)
                {
                    // A red rim 10 pixels thick around a blue middle of 10 × 10, matching the
                    // sprite's border below.
                    var border = x < 10 || x >= 20 || y < 10 || y >= 20;
                    var i = ((y * 30) + x) * 4;
                    (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]) = border ? ((byte)255, (byte)0, (byte)0, (byte)255) : ((byte)0, (byte)0, (byte)255, (byte)255);
                }
            }

            var frame = Element("frame", root, new Vector2(600, 150), new Vector2(400, 300)).SceneObject.AddComponent<Image>();
            frame.Sprite = Sprite.FromTexture(t, border: new Vector4(10, 10, 10, 10));
            // Without slicing the whole texture would be stretched over the element, rim included.
            frame.Type = ImageType.Sliced;

            var label = Element("label", root, new Vector2(900, 200), new Vector2(0, -250)).SceneObject.AddComponent<TextLabel>();
            label.Text = "Hello Éa";
            label.FontSize = 90;
            label.Color = Color.Black;
        });

        // The panel: 400 × 200 pixels centred at (373, 227) from the top left.
        Assert.Equal(1, shot.ShareNear(180, 133, 386, 186, Red));
        // The panel spans x from about 173 to 573, so these two samples sit just outside its left
        // and right edges.
        Assert.True(shot.IsNear(170, 227, Sky), shot.Describe(170, 227));
        Assert.True(shot.IsNear(580, 227, Sky), shot.Describe(580, 227));

        // The nine-slice: 400 × 100 centred at (907, 160); its border stays 10 canvas units (about 7 pixels).
        Assert.True(shot.IsNear(710, 113, Red), shot.Describe(710, 113));
        Assert.True(shot.IsNear(907, 113, Red), shot.Describe(907, 113));
        Assert.True(shot.IsNear(907, 160, Blue), shot.Describe(907, 160));
        Assert.True(shot.IsNear(711, 160, Red), shot.Describe(711, 160));
        // A plainly stretched rim would be a third of the width, 133 pixels, and would still be
        // red here, 53 pixels in.
        Assert.True(shot.IsNear(760, 160, Blue), "the border is not stretched with the image: " + shot.Describe(760, 160));

        // The label: dark ink centred in its 600 × 133 rectangle around (640, 527), nothing outside it.
        var (minX, maxX, minY, maxY, ink) = (int.MaxValue, 0, int.MaxValue, 0, 0);
        // The scanned area is larger than the label's rectangle on every side, so stray ink would
        // widen the bounds. It starts below the panel and the frame, whose blue also has no red in
        // it.
        for (var y = 440; y < 620; y++)
        {
            for (var x = 300; x < 980; x++)
            {
                // The sky's red is 143, so the background stays out and only dark glyph pixels
                // count.
                if (shot[x, y].Red < 80)
                {
                    (minX, maxX, minY, maxY, ink) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y), ink + 1);
                }
            }
        }

        // Checked first because the bounds mean nothing when no ink was found.
        Assert.True(ink > 1500, $"only {ink} dark pixels of text");
        Assert.InRange((minX + maxX) / 2, 620, 660);
        Assert.InRange((minY + maxY) / 2, 505, 550);
        // The upper limit is the label's own width in pixels, 900 canvas units at two thirds.
        Assert.InRange(maxX - minX, 200, 600);
    }
}
