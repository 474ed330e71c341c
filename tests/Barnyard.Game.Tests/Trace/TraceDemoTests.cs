/*
 * Checks the demo scene as a whole: the tutorial hand, the space key that steps the fill, and the
 * switches for brush, backdrop and automatic fill. DemoRun stands for one start of the program. It
 * builds a new headless engine, a camera, the demo and a template for its shape, then runs two
 * frames, so that a test finds the demo's input and shape in place. The preference store is passed
 * in from outside and is the only thing that lasts from one start to the next, which is how
 * repeated starts are counted.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Input;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Storage;
using TraceEngine;
using TraceEngine.Demo;

namespace Barnyard.Game.Tests.Trace;

public sealed class TraceDemoTests
{
    /// <summary>One start of the demo on a fresh engine that shares the preferences of earlier starts; the shape is 34 short lines.</summary>
    private sealed class DemoRun : IDisposable
    {
        /// <summary>
        /// The root stays inactive until its fields are filled in, so the demo's start-up code does
        /// not run against missing references. Activating it and running two frames then brings the
        /// shape to life.
        /// </summary>
        public DemoRun(PreferenceStore preferences)
        {
            EngineLog.ConsoleEnabled = false;
            Host = new HeadlessHost(preferences: preferences);
            var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();

            var root = new SceneObject("Demo");
            root.SetActive(false);
            Demo = root.AddComponent<TraceDemo>();
            Demo.TraceFiller = root.AddComponent<TraceFiller>();
            Demo.SelectedComponent = DemoTraceComponents.ComponentsType.SpriteDisplay;
            Demo.DemoComponents = [new(DemoTraceComponents.ComponentsType.SpriteDisplay, ObjectTemplate.FromBuilder("Demo Shape", BuildShape))];
            // The hand is switched off on its own account, so activating the root does not show
            // it. Its ActiveSelf therefore tells what the demo decided.
            Tutorial = new SceneObject("Tutorial", root.Transform);
            Tutorial.SetActive(false);
            Demo.Tutorial = Tutorial;
            Demo.TutorialContainer = Tutorial.Transform;
            root.SetActive(true);
            Host.RunFrames(2);
        }

        public HeadlessHost Host { get; }

        public TraceDemo Demo { get; }

        public SceneObject Tutorial { get; }

        /// <summary>
        /// The key is held for one frame and up for the next, so that a following call counts as a
        /// new press and not as the same key held down.
        /// </summary>
        public void PressSpace()
        {
            Host.Engine.Input.SetKey(Key.Space, true);
            Host.RunFrame();
            Host.Engine.Input.SetKey(Key.Space, false);
            Host.RunFrame();
        }

        public void Dispose() => Host.Dispose();

        private static void BuildShape(SceneObject root)
        {
            var picture = new SceneObject("Picture", root.Transform).AddComponent<SpriteRenderer>();
            picture.Sprite = Sprite.FromTexture(Texture2D.Solid("picture", 400, 200, Color.White), pixelsPerUnit: 40);
            var brush = new SceneObject("Brush", root.Transform).AddComponent<SpriteRenderer>();
            brush.Sprite = Sprite.FromTexture(Texture2D.Solid("pen", 16, 16, Color.White), pixelsPerUnit: 16);
            var container = new SceneObject("Shape", root.Transform).AddComponent<GeometryContainer>();
            // Each line is 0.2 units long and begins where the one before it ended, so the shape
            // runs from x = −4 to −4 + 34 × 0.2 = 2.8.
            for (var i = 0; i < 34; i++)
            {
                var line = new SceneObject("Line " + i, container.Transform).AddComponent<Line>();
                line.Start = new Vector3(-4 + (i * 0.2f), 0, 0);
                line.End = new Vector3(-4 + ((i + 1) * 0.2f), 0, 0);
                // The first line has no predecessor to continue; the others do, so one press can
                // trace the whole row.
                line.ShouldContinue = i > 0;
                container.Objects.Add(line);
            }

            var painter = root.AddComponent<TracePainter>();
            painter.TraceObject = picture.Transform;
            painter.BrushObject = brush.Transform;
            painter.BrushTexture = Texture2D.Solid("stamp", 8, 8, Color.White);
            var input = root.AddComponent<TraceInput>();
            input.TracePainter = painter;
            input.GeometryContainer = container;
            root.AddComponent<Background>().BackgroundObject = picture.SceneObject;
        }
    }

    [Fact]
    public void The_hand_shows_at_the_brush_on_the_first_three_starts_only_and_every_start_is_counted()
    {
        var preferences = PreferenceStore.InMemory();
        var shown = new List<bool>();
        // Each pass disposes its engine before the next one begins, so only the shared preferences
        // can carry the count of starts.
        for (var run = 0; run < 5; run++)
        {
            using var demo = new DemoRun(preferences);
            shown.Add(demo.Tutorial.ActiveSelf);
            if (demo.Tutorial.ActiveSelf)
            {
                Assert.Equal(demo.Demo.Input!.TracePainter!.BrushObject!.Position.X, demo.Tutorial.Transform.Position.X, 3);
                // The extra tenth of a second takes the clock past the end of the tutorial, so the
                // check does not hang on the exact frame.
                demo.Host.RunSeconds(TraceDemo.TutorialDuration + 0.1f);
                Assert.False(demo.Tutorial.ActiveSelf, "the hand goes after its five seconds");
            }
        }

        Assert.Equal([true, true, true, false, false], shown);
        Assert.Equal(5, preferences.GetInt(TraceDemo.RunningCount));
    }

    [Fact]
    public void The_space_key_steps_the_fill_through_the_shape_then_fills_it_all_then_starts_again()
    {
        using var demo = new DemoRun(PreferenceStore.InMemory());
        var reached = new List<int>();
        for (var press = 0; press < 13; press++)
        {
            demo.PressSpace();
            // The index is read after the frame in which the key is up again, once the press has
            // been handled.
            reached.Add(demo.Demo.Input!.GeometryIndex);
            if (press == 10)
            {
                // The eleventh press fills the whole shape: the brush stands on its very end.
                Assert.Equal(2.8f, demo.Demo.Input.TracePainter!.BrushObject!.Position.X, 3);
            }
        }

        // Ten presses stop part of the way, the eleventh reaches 33, the last of the 34 lines, the
        // twelfth goes back to 0, and the thirteenth repeats the first.
        Assert.Equal([2, 5, 9, 11, 14, 17, 20, 23, 29, 32, 33, 0, 2], reached);
    }

    [Fact]
    public void The_switches_show_and_hide_the_brush_and_the_backdrop_and_the_automatic_fill_takes_the_input_away()
    {
        using var demo = new DemoRun(PreferenceStore.InMemory());
        var input = demo.Demo.Input!;
        var brush = input.TracePainter!.BrushObject!.SceneObject;

        demo.Demo.OnCursorToggle(false);
        demo.Demo.OnBackgroundToggle(false);
        // The automatic fill and the child's finger would both move the same brush, so the input
        // is disabled while the fill runs and enabled again when it is switched off.
        demo.Demo.OnAutoFillToggle(true);
        Assert.False(brush.ActiveSelf);
        Assert.False(demo.Demo.DemoObject!.Transform.Find("Picture")!.SceneObject.ActiveSelf);
        Assert.False(input.Enabled);

        demo.Host.RunSeconds(2);
        // Two seconds fill about a tenth of the shape; the range leaves room for the frame steps.
        Assert.InRange(demo.Demo.Progress, 0.09f, 0.11f);

        demo.Demo.OnAutoFillToggle(false);
        demo.Demo.OnCursorToggle(true);
        Assert.True(input.Enabled);
        Assert.True(brush.ActiveSelf);
    }
}
