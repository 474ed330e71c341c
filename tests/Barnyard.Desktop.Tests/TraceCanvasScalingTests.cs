/*
 * Drives a finger trace through the real window and checks that brush, progress and painted mask
 * stay tied to the picture when the window is resized half way. Build assembles the canvas,
 * picture, brush and line, and returns the handles the test reads back. Frame then runs one engine
 * frame at a time with a scripted pointer, whose position OnPicture works out afresh from the
 * picture's current rectangle. The order matters: the first frames run before the brush is read,
 * and the finger stays down through the resize.
 */
using System.Numerics;
using Barnyard.Desktop.Tests.Support;
using Barnyard.Engine.Core;
using Barnyard.Engine.Raylib;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using TraceEngine;
using Ray = Raylib_cs.Raylib;

namespace Barnyard.Desktop.Tests;

/// <summary>A shape on a screen canvas in the real window, half traced, the window resized, then traced to the end.</summary>
[Collection(DesktopCollection.Name)]
public sealed class TraceCanvasScalingTests(VirtualScreen screen)
{
    /// <summary>
    /// Ties the line's units to the picture's canvas units: 600 / 100 makes the picture 6 units
    /// wide, so the line from -2 to 2 covers its middle two thirds. OnPicture and the mask check
    /// have that 6 written in, so change them together.
    /// </summary>
    private const float PixelsPerUnit = 100;

    private sealed record CanvasShape(Canvas Canvas, UIRectangle Picture, TracePainter Painter, TraceInput Input, GeometryContainer Container);

    /// <summary>An overlay canvas scaled with the window; a 600 × 600 canvas-unit picture; a line across its middle, 4 units long.</summary>
    private static CanvasShape Build()
    {
        var root = new SceneObject("Trace Canvas");
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        // The test's window sizes share the reference's 16:9 shape, so width and height give the
        // same ratio (1280 / 1920 = 720 / 1080 = 2/3) and this weight does not affect the result.
        scaler.MatchWidthOrHeight = 0.5f;

        var pictureObject = new SceneObject("Picture", root.Transform);
        var picture = pictureObject.AddComponent<UIRectangle>();
        picture.SizeDelta = new Vector2(600, 600);
        pictureObject.AddComponent<Image>().Sprite = Sprite.FromTexture(Texture2D.Solid("picture", 300, 300, Color.FromHex("#E84A3C")));
        var brushObject = new SceneObject("Brush", root.Transform);
        brushObject.AddComponent<UIRectangle>().SizeDelta = new Vector2(80, 80);
        brushObject.AddComponent<Image>().Sprite = Sprite.FromTexture(Texture2D.Solid("pen", 8, 8, Color.FromHex("#3D2B1F")));

        var shape = new SceneObject("Shape", root.Transform);
        var container = shape.AddComponent<GeometryContainer>();
        var line = new SceneObject("Line", shape.Transform).AddComponent<Line>();
        line.Start = new Vector3(-2, 0, 0);
        line.End = new Vector3(2, 0, 0);
        container.Objects.Add(line);

        var painter = root.AddComponent<TracePainter>();
        painter.TraceObject = pictureObject.Transform;
        painter.BrushObject = brushObject.Transform;
        painter.BrushTexture = TraceBrush.RoundStamp(16);
        painter.BrushScale = new Vector2(3, 3);
        painter.GuideAlpha = 0;
        var input = root.AddComponent<TraceInput>();
        input.TracePainter = painter;
        input.GeometryContainer = container;
        var follow = shape.AddComponent<TraceCanvasScaler>();
        follow.Canvas = canvas;
        follow.Container = container;
        follow.Input = input;
        follow.PixelsPerUnit = PixelsPerUnit;
        return new CanvasShape(canvas, picture, painter, input, container);
    }

    /// <summary>
    /// A null pointer means the finger is up. The pointer is set after BeginFrame and before Tick,
    /// so that this frame's update already sees it.
    /// </summary>
    private static void Frame(RaylibBackend backend, GameEngine engine, Vector2? pointer)
    {
        var dt = backend.BeginFrame(engine);
        engine.Input.SetPointer(pointer ?? Vector2.Zero, pointer != null);
        engine.Tick(dt, () => backend.Draw(engine));
        backend.EndFrame(engine);
    }

    /// <summary>Where a point of the picture (−3 to 3 units from its middle) is on the screen now.</summary>
    private static Vector2 OnPicture(CanvasShape shape, float x, float y)
    {
        // Read on each call, so the same x follows the picture after a resize: at 400 pixels wide,
        // x = -2 lies 133 pixels left of the centre, at 300 pixels wide only 100.
        var r = shape.Picture.ScreenRect;
        return r.Center + new Vector2(x / 6 * r.Width, y / 6 * r.Height);
    }

    [Theory]
    [InlineData(1280, 720, 960, 540)]
    [InlineData(960, 540, 1280, 720)]
    public void Tracing_stays_on_the_picture_when_the_window_changes_size_mid_trace(int width, int height, int newWidth, int newHeight)
    {
        screen.Require();
        using var log = new MemoryLogSink();
        var engine = new GameEngine();
        try
        {
            TestScenes.AddMainCamera(Color.FromHex("#FFF6E0"));
            var settings = new WindowSettings { Width = width, Height = height, Audio = false };
            using var backend = screen.OpenWindow(settings);
            // Keeps the real mouse from replacing the positions that Frame sets.
            backend.ReadsPointer = false;
            var shape = Build();
            Frame(backend, engine, null);
            Frame(backend, engine, null);
            Assert.True(Vector2.Distance(OnPicture(shape, -2, 0), Brush(shape)) < 2, "the brush starts on the line's start");

            // Half way with the finger, in steps.
            for (var i = 0; i <= 10; i++)
            {
                Frame(backend, engine, OnPicture(shape, -2 + (i * 0.2f), 0));
            }

            var halfProgress = shape.Input.GetProgress();
            Ray.SetWindowSize(newWidth, newHeight);
            // The finger is held on the brush, read again each frame because the resize moves it,
            // so the stroke is not let go while the layout catches up.
            for (var i = 0; i < 4; i++)
            {
                var at = Brush(shape);
                Frame(backend, engine, at);
            }


            Assert.Equal((newWidth, newHeight), (engine.Screen.Width, engine.Screen.Height));

            // The brush is still half way along the line as the picture now lies on the screen, and the trace goes on.
            Assert.True(Vector2.Distance(OnPicture(shape, 0, 0), Brush(shape)) < 4, $"the brush at {Brush(shape)} should be at the picture's middle {OnPicture(shape, 0, 0)}");
            Assert.Equal(halfProgress, shape.Input.GetProgress(), 2);
            // Runs from 0.2 to 2.4, past the line's end at 2, so the last steps do not depend on
            // stopping exactly there.
            for (var i = 1; i <= 12; i++)
            {
                Frame(backend, engine, OnPicture(shape, i * 0.2f, 0));
            }

            Frame(backend, engine, null);
            Frame(backend, engine, null);
            Assert.True(shape.Input.Finished, "the line was traced to its end after the resize");

            // The mask is painted along the whole line in the picture's own pixels, before and after the resize.
            var mask = backend.Gpu.ReadBack(shape.Painter.RenderTexture!);
            Assert.NotNull(mask);
            var w = shape.Painter.RenderTexture!.Width;
            var h = shape.Painter.RenderTexture.Height;
            foreach (var x in new[] { -1.8f, -1f, -0.2f, 0.4f, 1f, 1.8f })
            {
                // Turns units into a mask column: with w = 300, x = -1.8 gives 1.2 / 6 * 300 = 60.
                var px = (int)((x + 3) / 6 * w);
                // With an even height the line falls between the two middle rows, so paint in
                // either one counts.
                Assert.True(mask![(h / 2 * w) + px] > 100 || mask[((h / 2) - 1) * w + px] > 100, $"the mask is painted at {x} units along the line");
            }

            // Row h / 5 is 0.3 of the height from the middle, 1.8 units off the line.
            Assert.True(mask![(h / 5 * w) + (w / 2)] == 0, "well off the line the mask is not painted");
            Assert.Empty(log.Errors);
        }
        finally
        {
            // The window is already closed here, as its using scope ends with the try block.
            // Sorting layers are static and outlive this engine, so they are defined anew for the
            // next test.
            engine.Shutdown();
            SortingLayers.Define();
        }
    }

    /// <summary>
    /// Drops Z and compares the brush's position directly with screen pixels, which relies on the
    /// overlay canvas; BrushObject is set in Build.
    /// </summary>
    private static Vector2 Brush(CanvasShape shape) => new(shape.Painter.BrushObject!.Position.X, shape.Painter.BrushObject.Position.Y);
}
