/*
 * Sets up the camera and backdrop at once, then hands the rest to a TraceDemoArt component, which
 * calls BuildDemo from its update when the art has arrived or its timeout has passed. BuildDemo
 * gathers everything under one inactive root: a TraceDemo, its controls, and templates for the
 * canvas and sprite variants, both fed by the same shape data and loaded sprites. The canvas
 * variant assembles its own tracing parts and measures in canvas pixels, while the sprite variant
 * takes finished parts from TraceShapeBuild and measures in world units. The root is switched on
 * last, when the demo's references are filled in.
 */
using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Content.Kit;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using TraceEngine;
using TraceEngine.Demo;
using TracingGame;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Tracing;

/// <summary>
/// The trace engine's demo scene: the long demo path on a screen canvas that follows the window's size (or, as the
/// other variants, on sprites), with switches for the automatic fill, the brush, the board and the brush turning
/// along the path, a fill slider with its percentage, a restart button, the space key's step fill, and the hand at
/// the brush on the first three runs.
/// </summary>
public static class TraceDemoScene
{
    public const string SceneName = "TraceDemo";

    /// <summary>Canvas pixels per world unit of the shape on the demo canvas.</summary>
    public const float PixelsPerUnit = 100;

    /// <summary>
    /// Returns before there is anything to trace. TraceDemoArt invokes its callback a single time
    /// and only from its update, so assigning it right after adding the component is early enough.
    /// </summary>
    public static void Build()
    {
        WorldArt.MainCamera();
        SceneryBleed.For(KitBuild.Picture(new SceneObject("Backdrop").Transform, "Tracing_Background", Place.Origin, Layers.Background, 0, Assets.SpriteLifetime.Scene), "Tracing_Background");
        var art = new SceneObject("Trace Demo Art").AddComponent<TraceDemoArt>();
        art.Build = BuildDemo;
    }

    private static void BuildDemo(TraceDemoArt art)
    {
        var shape = art.Shape;
        // Null when the shape data is not there by the timeout. The scene then keeps just its
        // camera and backdrop, without controls, because this returns before the root is made.
        if (shape == null)
        {
            EngineLog.Warning($"The trace demo has no shape {TraceDemoArt.ShapeName}; it shows nothing to trace.");
            return;
        }

        var root = new SceneObject("Trace Demo");
        // Inactive while its parts are wired, so the demo does not run with controls or templates
        // still unset; the last line of the method switches it on.
        root.SetActive(false);
        var demo = root.AddComponent<TraceDemo>();
        demo.TraceFiller = root.AddComponent<TraceFiller>();
        demo.SelectedComponent = DemoTraceComponents.ComponentsType.Canvas;
        var sprites = ObjectTemplate.FromBuilder("TraceDemoSprites", r => SpriteVariant(r, shape, art));
        demo.DemoComponents =
        [
            new(DemoTraceComponents.ComponentsType.Canvas, ObjectTemplate.FromBuilder("TraceDemoCanvas", r => CanvasVariant(r, shape, art))),
            new(DemoTraceComponents.ComponentsType.SpriteDisplay, sprites),

            // Sprites here are textured quads already, so the mesh variant is the sprite one.
            new(DemoTraceComponents.ComponentsType.MeshDisplay, sprites),
        ];

        var canvas = Ui.Canvas("Trace Demo Controls", 10, root.Transform);
        root.AddComponent<EventSystemHelper>();
        demo.AutoFill = Switch(canvas.Transform, "Auto fill", Barnyard.Game.Languages.TextKeys.DemoAutoFill, 0, false);
        demo.Cursor = Switch(canvas.Transform, "Brush", Barnyard.Game.Languages.TextKeys.DemoBrush, 1, true);
        demo.Background = Switch(canvas.Transform, "Board", Barnyard.Game.Languages.TextKeys.DemoBoard, 2, true);
        demo.Follow = Switch(canvas.Transform, "Follow", Barnyard.Game.Languages.TextKeys.DemoFollow, 3, false);
        demo.Fill = Slider(canvas.Transform, out var label);
        demo.SliderText = label;
        demo.Restart = Ui.Button(canvas.Transform, "Restart", "Tracing_Demo_Restart", new Vector2(840, -430), new Vector2(120, 120), keep: false);

        // The hand sits on the controls' canvas, over the shape's; a tap on it hides it.
        var tutorial = Ui.Element(canvas.Transform, "Tutorial", Vector2.Zero, new Vector2(150, 150));
        var hand = Ui.Button(tutorial.Transform, "Tutorial Hand", "Hand_Pointer", new Vector2(40, -60), new Vector2(150, 150), keep: false);
        demo.TutorialContainer = tutorial.Transform;
        demo.HideTutorial = hand;
        demo.Tutorial = tutorial;
        // The hand starts hidden, and this comes before the root is activated so it cannot flash
        // up with the other controls.
        tutorial.SetActive(false);
        root.SetActive(true);
    }

    private static Toggle Switch(Transform canvas, string name, string textKey, int row, bool on)
    {
        // Rows run downwards 110 apart: row 0 sits at 400, row 3 at 400 - 330 = 70. The label uses
        // the same y, so the two stay level.
        var y = 400 - (row * 110);
        var toggle = Ui.Toggle(canvas, name, "Tracing_Demo_Toggle_Off", "Tracing_Demo_Toggle_On", new Vector2(-860, y), new Vector2(120, 70), keep: false);
        // Sets the starting position without raising a change event, so building the controls does
        // not act as a tap.
        toggle.SetIsOnWithoutNotify(on);
        Ui.Text(canvas, name + " Label", textKey, new Vector2(-660, y), new Vector2(260, 60), 34, Color.FromHex("#3D2B1F"));
        return toggle;
    }

    private static Slider Slider(Transform canvas, out TextLabel label)
    {
        var bar = Ui.Picture(canvas, "Fill", "Tracing_Demo_Slider_Bar", new Vector2(0, -480), new Vector2(600, 50), keep: false);
        var fill = Ui.Picture(bar.Transform, "Fill Area", "Tracing_Demo_Slider_Fill", Vector2.Zero, new Vector2(600, 50), keep: false);
        var handle = Ui.Picture(bar.Transform, "Handle", "Tracing_Demo_Slider_Handle", Vector2.Zero, new Vector2(80, 80), keep: false);
        // The Slider component lives on the bar's own object, so the bar has to receive the
        // pointer for a press or drag to reach it.
        bar.RaycastTarget = true;
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.SetValueWithoutNotify(0);
        var fillRect = fill.GetComponent<UIRectangle>()!;
        // Clears the 600 by 50 given at creation before the slider takes the rectangle over as its
        // fill.
        fillRect.SizeDelta = Vector2.Zero;
        slider.FillRect = fillRect;
        slider.HandleRect = handle.GetComponent<UIRectangle>();
        // The bar ends at x = 300 and this box begins at 380 - 60 = 320, which leaves a gap of 20.
        // Its "0" matches the slider's starting value.
        label = Ui.Label(canvas, "Fill Percent", "0", new Vector2(380, -480), new Vector2(120, 60), 36, Color.FromHex("#3D2B1F"));
        return slider;
    }

    // The shape on an overlay canvas: picture, board and brush are UI images, and the scaler keeps the geometries,
    // which live on its own object, in step with the canvas's scale.
    private static void CanvasVariant(SceneObject root, ShapeData shape, TraceDemoArt art)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 5;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Ui.ScreenSize;
        scaler.MatchWidthOrHeight = 0.5f;

        // The reference rectangle is the play area; the canvas reaches on to the window's edges around it.
        scaler.ScreenMatch = ScreenMatchMode.Expand;
        root.AddComponent<TraceCanvasHelper>();

        var frame = ShapeData.FrameSize * PixelsPerUnit;
        var board = Ui.Element(root.Transform, "Board", Vector2.Zero, new Vector2(frame * 1.12f, frame * 1.12f));
        board.AddComponent<Image>().Sprite = art.Sprite("Tracing_Board");
        var guide = Ui.Element(root.Transform, "Guide", Vector2.Zero, new Vector2(frame, frame)).AddComponent<Image>();
        guide.Sprite = art.Sprite("Tracing_Demo_Path");
        // This faint copy under the picture is the guide here, which is why the painter's own
        // GuideAlpha is set to 0 further down.
        guide.Color = Color.White with { A = TraceShapeBuild.GuideAlpha };
        var picture = Ui.Element(root.Transform, "Picture", Vector2.Zero, new Vector2(frame, frame));
        picture.AddComponent<Image>().Sprite = art.Sprite("Tracing_Demo_Path");
        // Shape units become canvas pixels: a start at (1.5, -2) puts the brush at (150, -200).
        // The shape must hold at least one geometry.
        var first = ShapeGeometry.Point(shape.Geometries[0].Start) * PixelsPerUnit;
        var brush = Ui.Element(root.Transform, "Brush", first, new Vector2(110, 110));
        brush.AddComponent<Image>().Sprite = art.Sprite(shape.Brush);

        var shapeObject = new SceneObject("Shape", root.Transform);
        var container = shapeObject.AddComponent<GeometryContainer>();
        // The geometries keep their shape units, unlike the images around them; the
        // TraceCanvasScaler below is given PixelsPerUnit to bring the two together.
        TraceShapeBuild.AddGeometries(container, shape);
        var painter = root.AddComponent<TracePainter>();
        painter.TraceObject = picture.Transform;
        painter.BrushObject = brush.Transform;
        painter.BrushTexture = TraceShapeBuild.Stamp;
        // Dividing by the stamp's width keeps the painted size at 90 even if the stamp's
        // resolution changes; at 84 pixels the scale is about 1.07.
        painter.BrushScale = new Vector2(90f / TraceShapeBuild.Stamp.Width);
        painter.BrushExtraBounds = new Vector2(60, 60);
        painter.GuideAlpha = 0;
        var mover = root.AddComponent<TraceBrushMover>();
        mover.Speed = 1 / TraceShapeBuild.WalkSeconds;
        mover.TracePainter = painter;
        var input = root.AddComponent<TraceInput>();
        input.TracePainter = painter;
        input.GeometryContainer = container;
        input.BrushMover = mover;
        // This and the connect radius are TraceShapeBuild's 2.2 and 0.3 units times 100 pixels per
        // unit, written out as numbers, so a change to those constants or to PixelsPerUnit must be
        // repeated here.
        input.BreakRange = 220;
        input.ConnectRadius = 30;
        input.UpdateOnDown = true;

        var canvasScaler = shapeObject.AddComponent<TraceCanvasScaler>();
        canvasScaler.Canvas = canvas;
        canvasScaler.Container = container;
        canvasScaler.Input = input;
        canvasScaler.PixelsPerUnit = PixelsPerUnit;
        root.AddComponent<Background>().BackgroundObject = board;
    }

    /// <summary>
    /// TraceShapeBuild leaves picture, painter and input off until the art is loaded. That wait is
    /// already over here, so this assigns the sprites first, because the painter measures them, and
    /// then switches the three on. The preview goes off because the painter shows its own guide.
    /// </summary>
    private static void SpriteVariant(SceneObject root, ShapeData shape, TraceDemoArt art)
    {
        var pieces = TraceShapeBuild.Build(root.Transform, shape, new Place(0, 0, 1.2f));
        pieces.Picture.Sprite = art.Sprite("Tracing_Demo_Path");
        pieces.Brush.Sprite = art.Sprite(shape.Brush);
        pieces.Preview.Enabled = false;
        pieces.Picture.Enabled = true;
        pieces.Painter.Enabled = true;
        pieces.Painter.BrushScale = new Vector2(TracingGame.TracingMiniGame.StampUnits * 100 / TraceShapeBuild.Stamp.Width);
        pieces.Input.Enabled = true;
        // The returned pieces do not include the board, so it is looked up by name under the root;
        // if it is not found, the background object is null.
        root.AddComponent<Background>().BackgroundObject = pieces.Root.Transform.Find("Tracing_Board")?.SceneObject;
    }
}
