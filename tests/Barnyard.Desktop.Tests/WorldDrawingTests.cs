/*
 * Renders small scenes in a real window and checks single pixels of the screenshot, so that sprite
 * order, camera following, masks and nine-slice panels are tested as they appear on screen. Each
 * test passes a scene-building callback to WindowRun.Capture, then reads the shot through
 * TestScenes.Pixel, which turns world units into window pixels. The sample points are chosen where
 * a wrong rule would show another colour. Moving a square therefore means working out its sample
 * points again.
 */
using System.Numerics;
using Barnyard.Desktop.Tests.Support;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using SkiaSharp;

namespace Barnyard.Desktop.Tests;

/// <summary>
/// The collection shares one virtual screen among its test classes and keeps them from running in
/// parallel.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class WorldDrawingTests(VirtualScreen screen)
{
    private static readonly SKColor White = new(255, 255, 255);
    private static readonly SKColor Red = new(255, 0, 0);
    private static readonly SKColor Green = new(0, 255, 0);
    private static readonly SKColor Blue = new(0, 0, 255);
    /// <summary>
    /// These are the byte values expected for the engine's Color.Yellow, which is not pure 255,
    /// 255, 0.
    /// </summary>
    private static readonly SKColor Yellow = new(255, 235, 4);
    private static readonly SKColor Purple = new(128, 0, 128);

    [Fact]
    public void Sprites_draw_by_sorting_layer_then_order_then_depth_then_hierarchy()
    {
        var shot = WindowRun.Capture(screen, "sorting", _ =>
        {
            // The layers are listed from back to front: a later name is drawn over an earlier one,
            // whatever the order numbers say.
            SortingLayers.Define("Back", SortingLayers.DefaultName, "Front");
            TestScenes.AddMainCamera(Color.White);

            // Squares two units wide, a unit apart, so each neighbouring pair overlaps by one unit.
            TestScenes.Square("front layer, low order", Color.Red, new Vector3(-2, 0, 0), 2, "Front", -10);
            // Near and far share layer and order 10, so only depth parts them: z 0 is closer to
            // the camera than z 1 and wins the overlap from x -1 to 0.
            TestScenes.Square("near", Color.Green, new Vector3(-1, 0, 0), 2, order: 10);
            TestScenes.Square("far", Color.Blue, new Vector3(0, 0, 1), 2, order: 10);
            TestScenes.Square("higher order", Color.Yellow, new Vector3(1, 0, 0), 2, order: 20);
            // Same layer, order and depth as the yellow square, so being created later is the only
            // thing that puts it on top.
            TestScenes.Square("later in hierarchy", Color.FromHex("#800080"), new Vector3(2, 0, 0), 2, order: 20);
            // Depth -5 and order 1000 would both bring this square to the front; only its layer
            // holds it back. It spans x -1.75 to -1.25 and y -0.25 to 0.25.
            TestScenes.Square("back layer, high order", Color.Black, new Vector3(-1.5f, 0, -5), 0.5f, "Back", 1000);
        });

        // The inner four points lie in the overlaps, one for each rule: layer at -1.5, depth at
        // -0.5, order at 0.5 and hierarchy at 1.5. The points at 2.5 and -2.5 lie where one square
        // stands alone.
        foreach (var (x, expected) in new[] { (-1.5f, Red), (-0.5f, Green), (0.5f, Yellow), (1.5f, Purple), (2.5f, Purple), (-2.5f, Red) })
        {
            // At y 0.5 the samples pass above the small black square, which ends at 0.25, so it
            // cannot disturb these checks.
            var (px, py) = TestScenes.Pixel(x, 0.5f);
            Assert.True(shot.IsNear(px, py, expected), $"at x {x}: {shot.Describe(px, py)}");
        }

        // This point is the centre of the black square, where black would show if order or depth
        // were compared before the layer.
        var (bx, by) = TestScenes.Pixel(-1.5f, 0);
        Assert.True(shot.IsNear(bx, by, Red), "the back layer is drawn over the front one: " + shot.Describe(bx, by));
        var (ox, oy) = TestScenes.Pixel(0, 3);
        Assert.True(shot.IsNear(ox, oy, White), shot.Describe(ox, oy));
    }

    // The follow camera moves the main camera during the frame; the window draws through where it put it.
    [Fact]
    public void The_world_is_drawn_through_the_camera_that_the_follow_rig_moves()
    {
        var shot = WindowRun.Capture(screen, "follow-camera", _ =>
        {
            TestScenes.AddMainCamera(Color.White);
            var truck = new SceneObject("Truck").Transform;
            truck.Position = new Vector3(38, 0, 0);
            var rig = new SceneObject("Follow Camera");
            rig.AddComponent<Barnyard.Engine.Cameras.VirtualCamera>().Follow = truck;
            var body = rig.AddComponent<Barnyard.Engine.Cameras.FramingBody>();
            // The truck at x 38 plus this offset of 2 makes the camera aim at x 40.
            body.TrackedObjectOffset = new Vector3(2, 0, 0);
            // Without damping the camera reaches its target at once, so the picture does not
            // depend on how many frames have run.
            body.XDamping = 0;
            // This square would fill the middle of the window if the camera stayed at the origin.
            TestScenes.Square("at the start", Color.Green, Vector3.Zero, 2);
            TestScenes.Square("ahead of the truck", Color.Red, new Vector3(40, 0, 0), 2);
            TestScenes.Square("at the truck", Color.Blue, new Vector3(38, 0, 0), 1);
        });

        // The coordinates given to Check count from the middle of the window, so 0 stands for
        // world x 40 here and -2 for world x 38.
        Check(shot, 0, 0, Red, "the middle of the window, where the camera looks");
        Check(shot, -2, 0, Blue, "two units left of the middle, at the truck");
    }

    [Fact]
    public void A_masked_sprite_shows_only_inside_its_mask_and_an_outside_one_only_around_it()
    {
        var shot = WindowRun.Capture(screen, "mask", _ =>
        {
            TestScenes.AddMainCamera(Color.White);

            // The mask's left half is transparent, so it covers only x 0..2 of its 4 × 4 square.
            var pixels = new byte[16 * 16 * 4];
            for (var y = 0; y < 16; y++)
            {
                for (var x = 8; x < 16; x++)
                {
                    // Only alpha is set, at offset 3 of each four-byte pixel; for x 8, y 0 that is
                    // byte 35. The colour bytes stay zero, and no black may show in the result.
                    pixels[(((y * 16) + x) * 4) + 3] = 255;
                }
            }

            var maskObject = new SceneObject("mask");
            var mask = maskObject.AddComponent<SpriteMask>();
            // 16 pixels at 4 a unit make the mask 4 units wide, from -2 to 2 on both axes around
            // its centre.
            mask.Sprite = Sprite.FromTexture(new Texture2D("half", 16, 16, pixels), pixelsPerUnit: 4);

            var inside = TestScenes.Square("inside", Color.Red, Vector3.Zero, 6);
            inside.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            // Order 1 puts blue over red across the same 6-unit square, so red can show only where
            // the mask cuts blue away.
            var outside = TestScenes.Square("outside", Color.Blue, Vector3.Zero, 6, order: 1);
            outside.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
            var plain = TestScenes.Square("unmasked", Color.Green, new Vector3(5, 0, 0), 1, order: 2);
        });

        Check(shot, 1, 0, Red, "inside the opaque half of the mask");
        // The mask ends at 2, so 1.8 catches a mask drawn slightly too small or out of place.
        Check(shot, 1.8f, 1.8f, Red, "inside, near the mask's corner");
        Check(shot, -1, 0, Blue, "in the mask's transparent half");
        Check(shot, 2.5f, 0, Blue, "right of the mask");
        Check(shot, 1, 2.5f, Blue, "above the mask");
        Check(shot, 5, 0, Green, "a sprite that ignores masks");
        // The masked squares end at y 3, so y 4 is bare background.
        Check(shot, 0, 4, White, "outside every sprite");
    }

    [Fact]
    public void A_nine_slice_sprite_keeps_its_corners_at_two_sizes_and_stretches_the_rest()
    {
        var shot = WindowRun.Capture(screen, "nine-slice", _ =>
        {
            TestScenes.AddMainCamera(Color.White);

            // 30 × 30 pixels: red 10-pixel corners, green edges, a blue centre; 10 pixels a unit.
            var t = new Texture2D("panel", 30, 30);
            for (var y = 0; y < 30; y++)
            {
                for (var x = 0; x < 30; x++)
                {
                    // The pattern is symmetric in both directions, so the test does not depend on
                    // whether row 0 is the top or the bottom.
                    var edgeX = x < 10 || x >= 20;
                    var edgeY = y < 10 || y >= 20;
                    var c = edgeX && edgeY ? Color.Red : edgeX || edgeY ? Color.Green : Color.Blue;
                    var i = ((y * 30) + x) * 4;
                    (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]) = (Texture2D.ToByte(c.R), Texture2D.ToByte(c.G), Texture2D.ToByte(c.B), 255);
                }
            }

            // The pivot at 0, 0 makes a panel's position its lower-left corner. A border of 10
            // pixels at 10 pixels a unit gives corners one unit wide.
            var sprite = Sprite.FromTexture(t, new Vector2(0, 0), 10, new Vector4(10, 10, 10, 10));
            Panel("wide", sprite, new Vector3(-8, -1, 0), new Vector2(8, 3));
            Panel("tall", sprite, new Vector3(2, -4, 0), new Vector2(2.5f, 8));
        });

        // Wide: 8 × 3 from (-8, -1). Corners stay one unit; the centre band is one unit high and six wide.
        Check(shot, -7.5f, -0.5f, Red, "wide: lower-left corner");
        Check(shot, -0.5f, 1.5f, Red, "wide: upper-right corner");
        Check(shot, -4, -0.5f, Green, "wide: bottom edge, stretched");
        Check(shot, -7.5f, 0.5f, Green, "wide: left edge");
        Check(shot, -4, 0.5f, Blue, "wide: centre");
        // Plain stretching would make each column 8 / 3, about 2.67 units, and show the green edge
        // here; slicing keeps the right edge to x -1..0.
        Check(shot, -1.6f, 0.5f, Blue, "wide: centre near its right end");
        Check(shot, -0.5f, 0.5f, Green, "wide: right edge");

        // Tall: 2.5 × 8 from (2, -4): the centre is half a unit wide and six units high.
        Check(shot, 2.5f, -3.5f, Red, "tall: lower-left corner");
        Check(shot, 4, 3.5f, Red, "tall: upper-right corner");
        // The centre column runs only from x 3 to 3.5, since two one-unit borders leave 0.5 of the
        // width of 2.5.
        Check(shot, 3.25f, 0, Blue, "tall: centre");
        Check(shot, 3.25f, 3.5f, Green, "tall: top edge");
        Check(shot, 2.5f, 0, Green, "tall: left edge");
        // The panel ends at x 2 + 2.5 = 4.5.
        Check(shot, 4.7f, 0, White, "right of the tall panel");
    }

    /// <summary>
    /// Creates a sprite whose Size, in world units, sets the drawn extent in place of the texture's
    /// own 3 × 3 units. Sliced mode is what makes the sprite's border count.
    /// </summary>
    private static void Panel(string name, Sprite sprite, Vector3 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = size;
    }

    /// <summary>
    /// Compares one pixel with the expected colour, allowing the given tolerance for rounding and
    /// blending. The failure message starts with the place, so a run with many checks shows which
    /// one failed.
    /// </summary>
    internal static void Check(Screenshot shot, float worldX, float worldY, SKColor expected, string where, int tolerance = 8)
    {
        var (px, py) = TestScenes.Pixel(worldX, worldY);
        Assert.True(shot.IsNear(px, py, expected, tolerance), $"{where}: {shot.Describe(px, py)}, expected {expected}");
    }
}
