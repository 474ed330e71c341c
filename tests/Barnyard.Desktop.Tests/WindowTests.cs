using System.Numerics;
using Barnyard.Desktop.Tests.Support;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using SkiaSharp;

namespace Barnyard.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed class WindowTests(VirtualScreen screen)
{
    private static readonly SKColor Sky = new(0x8F, 0xD3, 0xFF);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1680, 720)] // 21:9
    [InlineData(600, 1000)] // portrait, within the virtual screen's 1080 height
    public void Any_window_shape_shows_the_world_around_the_play_area_and_nothing_is_stretched(int width, int height)
    {
        var screenSize = (0, 0);
        var shot = WindowRun.Capture(screen, $"shape-{width}x{height}", _ =>
            {
                TestScenes.AddMainCamera(Color.FromHex("#8FD3FF"));
                TestScenes.Square("square", Color.Red, Vector3.Zero, 2);

                // A square across each edge of the play area (17.78 x 10): half in it, half in the world beyond.
                TestScenes.Square("top", Color.Red, new Vector3(0, 5, 0), 2);
                TestScenes.Square("bottom", Color.Red, new Vector3(0, -5, 0), 2);
                TestScenes.Square("left", Color.Red, new Vector3(-80f / 9, 0, 0), 2);
                TestScenes.Square("right", Color.Red, new Vector3(80f / 9, 0, 0), 2);
            }, width, height, overlay: b => screenSize = (b.View.Width, b.View.Height));

        Assert.Equal((width, height), (shot.Width, shot.Height));
        Assert.Equal((width, height), screenSize);

        // The play area as large as fits, centred: a unit is a tenth of its height.
        var unit = MathF.Min(width / (160f / 9), height / 10f);
        var (cx, cy) = (width / 2f, height / 2f);
        (int X, int Y) At(float x, float y) => ((int)MathF.Round(cx + (x * unit)), (int)MathF.Round(cy - (y * unit)));
        var red = new SKColor(255, 0, 0);

        // The middle square is two units on each side, so square.
        var side = (int)(2 * unit);
        var (mx, my) = At(-1, 1);
        Assert.True(shot.ShareNear(mx + 3, my + 3, side - 6, side - 6, red) == 1, shot.Describe((int)cx, (int)cy));
        Assert.True(shot.IsNear(mx - 4, (int)cy, Sky) && shot.IsNear((int)cx, my - 4, Sky), "the middle square is larger than two units");

        // Where the window shows beyond an edge, the square across it goes on whole, and past it is the sky: the
        // world, not the edge's row or column of pixels carried on to the window's border.
        var (tx, ty) = At(0, 5.5f);
        if (ty > 4)
        {
            Assert.True(shot.IsNear(tx, ty, red), shot.Describe(tx, ty));
            var (_, above) = At(0, 6.4f);
            Assert.True(above < 0 || shot.IsNear(tx, above, Sky), shot.Describe(tx, Math.Max(0, above)));
        }

        var (bx, by) = At(0, -5.5f);
        if (by < height - 4)
        {
            Assert.True(shot.IsNear(bx, by, red), shot.Describe(bx, by));
            var (_, below) = At(0, -6.4f);
            Assert.True(below >= height || shot.IsNear(bx, below, Sky), shot.Describe(bx, Math.Min(height - 1, below)));
        }

        var (rx, ry) = At((80f / 9) + 0.5f, 0);
        if (rx < width - 4)
        {
            Assert.True(shot.IsNear(rx, ry, red), shot.Describe(rx, ry));
            var (beyond, _) = At((80f / 9) + 1.4f, 0);
            Assert.True(beyond >= width || shot.IsNear(beyond, ry, Sky), shot.Describe(Math.Min(width - 1, beyond), ry));
            var (lx, _) = At(-(80f / 9) - 0.5f, 0);
            Assert.True(shot.IsNear(lx, ry, red), shot.Describe(lx, ry));
        }
    }

    private sealed class PointerRecorder : Component
    {
        public List<Vector2> Positions { get; } = [];

        protected override void OnUpdate() => Positions.Add(GameEngine.Current.Input.Pointer.Position);
    }

    [Fact]
    public void The_mouse_reaches_the_engine_in_screen_space_with_the_origin_at_the_windows_bottom_left()
    {
        PointerRecorder? recorder = null;
        WindowRun.Capture(screen, "pointer", _ => recorder = new SceneObject("recorder").AddComponent<PointerRecorder>(), 1024, 768, frames: 4,
            overlay: _ => Raylib_cs.Raylib.SetMousePosition(100, 146));

        // The whole 1024 x 768 window is the screen: window (100, 146) is 146 pixels below its top.
        Assert.Contains(new Vector2(100, 768 - 146), recorder!.Positions);
    }

    [Fact]
    public void A_texture_changed_in_memory_is_uploaded_again()
    {
        var shot = WindowRun.Capture(screen, "texture-change", _ =>
        {
            TestScenes.AddMainCamera(Color.White);
            var square = TestScenes.Square("changing", Color.Red, Vector3.Zero, 4);
            square.SceneObject.AddComponent<Recolour>();
        }, frames: 5);

        var (x, y) = TestScenes.Pixel(0, 0);
        Assert.True(shot.IsNear(x, y, new SKColor(0, 0, 255)), shot.Describe(x, y));
    }

    [Fact]
    public void The_gpu_copy_of_a_texture_nobody_holds_any_more_is_freed()
    {
        var counts = new List<int>();
        WindowRun.Capture(screen, "orphan-texture", _ =>
        {
            TestScenes.AddMainCamera(Color.White);
            TestScenes.Square("kept", Color.Blue, new Vector3(-3, 0, 0), 2);
            TestScenes.Square("dropped", Color.Red, new Vector3(3, 0, 0), 2).SceneObject.AddComponent<DropSprite>();
        }, frames: 62, overlay: backend => counts.Add(backend.Gpu.TextureCount));

        Assert.Equal(2, counts[2]);
        Assert.Equal(1, counts[^1]);
    }

    /// <summary>Lets go of its sprite on the fifth frame and has the runtime collect it.</summary>
    private sealed class DropSprite : Component
    {
        private int _frames;

        protected override void OnUpdate()
        {
            if (++_frames == 5)
            {
                GetComponent<SpriteRenderer>()!.Sprite = null;
            }
            else if (_frames == 10)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
            }
        }
    }

    /// <summary>Turns its sprite's texture blue on the third frame, after it has been drawn red.</summary>
    private sealed class Recolour : Component
    {
        private int _frames;

        protected override void OnUpdate()
        {
            if (++_frames != 3)
            {
                return;
            }

            var t = GetComponent<SpriteRenderer>()!.Sprite!.Texture!;
            for (var i = 0; i < t.Pixels.Length; i += 4)
            {
                (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]) = (0, 0, 255);
            }

            t.MarkChanged();
        }
    }

    [Fact]
    public void Without_a_camera_the_frame_is_plain_black()
    {
        var shot = WindowRun.Capture(screen, "no-camera", _ => { });

        Assert.Equal(1, shot.ShareNear(0, 0, shot.Width, shot.Height, new SKColor(0, 0, 0)));
    }

    [Fact]
    public void Text_is_drawn_with_dejavu_including_latin_1_letters()
    {
        var painterIsTrueType = false;
        var shot = WindowRun.Capture(screen, "text", _ => TestScenes.AddMainCamera(Color.White), overlay: b =>
        {
            painterIsTrueType = b.Text.IsTrueType;
            b.Text.Draw("Bärnyard", new Vector2(100, 100), 80, Color.Black);
            b.Text.Draw("É", new Vector2(100, 300), 200, Color.Black);
        });

        Assert.True(painterIsTrueType, "DejaVu Sans was not loaded");
        var dark = Share(shot, 100, 100, 400, 80, c => c.Red < 100);
        Assert.InRange(dark, 0.08, 0.6);

        // The accent of a Latin-1 capital sits above the letter: ink in the glyph's top band, well clear of its body.
        var accent = Share(shot, 100, 300, 140, 40, c => c.Red < 100);
        Assert.True(accent > 0.01, $"no accent drawn over the É ({accent:P1})");
        Assert.Equal(1, shot.ShareNear(700, 0, 500, 700, SKColors.White));
    }

    private static double Share(Screenshot shot, int x, int y, int w, int h, Func<SKColor, bool> test)
    {
        var n = 0;
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                n += test(shot[i, j]) ? 1 : 0;
            }
        }

        return n / (double)(w * h);
    }
}
