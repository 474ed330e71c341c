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

    private static readonly SKColor Ground = new(0x7C, 0xC2, 0x42);
    private static readonly SKColor Cream = new(0xFF, 0xF6, 0xE0);

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1280, 480)]
    [InlineData(600, 1000)] // portrait, within the virtual screen's 1080 height
    public void The_design_view_is_boxed_into_any_window_shape_and_the_bars_carry_its_edges_on(int width, int height)
    {
        var screenSize = (0, 0);
        var shot = WindowRun.Capture(screen, $"letterbox-{width}x{height}", _ =>
            {
                TestScenes.AddMainCamera(Color.FromHex("#8FD3FF"));
                TestScenes.Square("square", Color.Red, System.Numerics.Vector3.Zero, 2);

                // Ground along the view's bottom unit, wider than the view.
                TestScenes.Square("ground", Color.FromHex("#7CC242"), new System.Numerics.Vector3(0, -24, 0), 40);
            }, width, height, overlay: b => screenSize = (b.View.Width, b.View.Height));

        var view = Engine.Raylib.LetterboxView.Fit(width, height);
        Assert.Equal((width, height), (shot.Width, shot.Height));
        Assert.Equal((view.Width, view.Height), screenSize);

        // A two-unit square at the centre stays square: a fifth of the view's height on each side.
        var side = view.Height / 5;
        var (cx, cy) = (view.X + (view.Width / 2), view.Y + (view.Height / 2));
        Assert.True(shot.ShareNear(cx - (side / 2) + 2, cy - (side / 2) + 2, side - 4, side - 4, new SKColor(255, 0, 0)) == 1, shot.Describe(cx, cy));
        Assert.True(shot.IsNear(cx - (side / 2) - 3, cy, Sky) && shot.IsNear(cx, cy + (side / 2) + 3, Sky), "the square is larger than two units");

        // Inside the view: the sky right up to its top edge, the ground along its bottom.
        var unit = view.Height / 10;
        Assert.True(shot.ShareNear(view.X, view.Y, view.Width, 20, Sky) == 1, shot.Describe(view.X, view.Y));
        Assert.True(shot.ShareNear(view.X, view.Y + view.Height - (unit / 2), view.Width, unit / 2, Ground) == 1, shot.Describe(view.X, view.Y + view.Height - 1));

        // Beyond the view the bars carry its edges on: sky above, ground below; at the sides, each row's own colour.
        var below = height - view.Y - view.Height;
        if (view.Y > 0)
        {
            Assert.True(shot.ShareNear(0, 0, width, view.Y, Sky) == 1, shot.Describe(0, view.Y - 1));
        }

        if (below > 0 && height <= width)
        {
            Assert.True(shot.ShareNear(0, view.Y + view.Height, width, below, Ground) == 1, shot.Describe(0, view.Y + view.Height));
        }

        if (view.X > 0)
        {
            var right = view.X + view.Width;
            Assert.True(shot.ShareNear(0, 0, view.X, view.Height - unit - 4, Sky) == 1, shot.Describe(view.X - 1, 0));
            Assert.True(shot.ShareNear(right, view.Height - (unit / 2), width - right, unit / 2, Ground) == 1, shot.Describe(right, height - 1));
        }

        if (height > width)
        {
            // In portrait the lower bar shows a screen turned on its side: cream in its middle, ground at its sides.
            var (mx, my) = (width / 2, view.Y + view.Height + (below / 2));
            Assert.True(shot.ShareNear(mx - 20, my - 10, 40, 20, Cream) == 1, shot.Describe(mx, my));
            Assert.True(shot.ShareNear(0, my - 10, 20, 20, Ground) == 1, shot.Describe(0, my));
            Assert.True(shot.ShareNear(0, view.Y + view.Height + 4, width, 10, Ground) == 1, shot.Describe(0, view.Y + view.Height + 4));
        }
    }

    private sealed class PointerRecorder : Component
    {
        public List<Vector2> Positions { get; } = [];

        protected override void OnUpdate() => Positions.Add(GameEngine.Current.Input.Pointer.Position);
    }

    [Fact]
    public void The_mouse_reaches_the_engine_through_the_letterbox_in_screen_space()
    {
        PointerRecorder? recorder = null;
        WindowRun.Capture(screen, "pointer", _ => recorder = new SceneObject("recorder").AddComponent<PointerRecorder>(), 1024, 768, frames: 4,
            overlay: _ => Raylib_cs.Raylib.SetMousePosition(100, 96 + 50));

        // The view is 1024 × 576 from y 96: window (100, 146) is 50 pixels below the view's top.
        Assert.Contains(new Vector2(100, 576 - 50), recorder!.Positions);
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
