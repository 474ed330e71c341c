/*
 * Drives a demo screen by wiring its controls to one shape instantiated in OnStart. OnStart picks
 * the template, hands its painter and geometry to the TraceFiller, and only then subscribes the
 * control handlers. The fill slider and the auto-fill toggle just set fields; OnUpdate turns those
 * into a fill and passes the resulting geometry position to the TraceInput, so that tracing by
 * hand continues from there. In the other direction, the input's progress event moves the slider.
 * The brush handlers act at once on the painter that the filler holds.
 */
using System.Collections;
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Routines;
using Barnyard.Engine.Storage;
using Barnyard.Engine.UI;

namespace TraceEngine.Demo;

/// <summary>
/// A showcase of the trace engine: it builds one variant of the demo shape, and offers an automatic fill that runs to
/// the end and back (20 s each way), a fill slider, toggles for the brush, the backdrop and the brush turning along
/// the path, a restart, a step-by-step fill on the space key, and a hand at the brush on the first three runs.
/// </summary>
public sealed class TraceDemo : Component
{
    /// <summary>
    /// Seconds for a full sweep: each frame adds DeltaTime / 20, so a 0.02 s frame moves the fill
    /// by 0.001.
    /// </summary>
    public const float DivideRatio = 20;
    public const float TutorialDuration = 5;
    public const int TutorialMaxShows = 3;
    public const string RunningCount = "RunningCount";

    public DemoTraceComponents[] DemoComponents = [];
    public DemoTraceComponents.ComponentsType SelectedComponent;
    public TraceFiller? TraceFiller;
    public Button? HideTutorial;
    public Button? Restart;
    public Slider? Fill;
    public Toggle? AutoFill;
    public Toggle? Cursor;
    public Toggle? Background;
    public Toggle? Follow;
    public TextLabel? SliderText;
    public SceneObject? Tutorial;
    public Transform? TutorialContainer;

    private SceneObject? demoObject;
    private TraceInput? input;
    /// <summary>
    /// Component found on the built shape, distinct from the Background toggle above that shows or
    /// hides its object.
    /// </summary>
    private Background? background;
    private float progress;
    private int runningCount;
    /// <summary>
    /// Stays set while auto-fill is on, whereas updateProgress asks for a single update after a
    /// slider move.
    /// </summary>
    private bool updateFill;
    private bool updateProgress;
    private bool moveForward = true;
    /// <summary>
    /// Starts at 1, so the first key press goes to stop 2 instead of stop 0, the beginning.
    /// </summary>
    private int geometryIndex = 1;
    /// <summary>
    /// Geometry indices in rising order. Reaching the last slot triggers the complete fill,
    /// whatever number it holds.
    /// </summary>
    private readonly int[] geometrySteps = [0, 2, 5, 9, 11, 14, 17, 20, 23, 29, 32, 33];

    /// <summary>The variant built for this run.</summary>
    public SceneObject? DemoObject => demoObject;

    public TraceInput? Input => input;

    /// <summary>How many earlier runs the preferences remembered when this one started.</summary>
    public int RunsBefore => runningCount;

    public float Progress => progress;

    public void OnHideTutorial() => Tutorial?.SetActive(false);

    /// <summary>
    /// Locks hand tracing and the slider while auto-fill runs, since both would otherwise compete
    /// with it over the same fill.
    /// </summary>
    public void OnAutoFillToggle(bool check)
    {
        updateFill = check;
        if (input != null)
        {
            input.Enabled = !check;
        }

        if (Fill != null)
        {
            Fill.Interactable = !check;
        }
    }

    public void OnCursorToggle(bool check) => Painter?.BrushObject?.SceneObject.SetActive(check);

    public void OnBackgroundToggle(bool check) => background?.BackgroundObject?.SetActive(check);

    public void OnFollowToggle(bool check)
    {
        if (Painter is not { } painter)
        {
            return;
        }

        painter.SetBrushAngleFollowPath = check;
        // Once following stops, the brush would keep the last angle it was given, so it is turned
        // back to neutral.
        if (!check && painter.BrushObject != null)
        {
            painter.BrushObject.LocalRotation = Quaternion.Identity;
        }
    }

    public void OnRestart()
    {
        var scenes = GameEngine.Current.Scenes;
        scenes.LoadSceneAsync(scenes.ActiveScene.BuildIndex);
    }

    /// <summary>
    /// Only records the request; the next OnUpdate applies it. The label drops the fraction, so
    /// 0.456 reads 45.
    /// </summary>
    public void OnFillSlider(float value)
    {
        updateProgress = true;
        progress = value;
        if (SliderText != null)
        {
            SliderText.Text = ((int)(value * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Read through the filler on each use, so it is null without a filler or a painter, and the
    /// brush handlers then do nothing.
    /// </summary>
    private TracePainter? Painter => TraceFiller?.TracePainter;

    protected override void OnStart()
    {
        // The count is read before it is raised: the first three runs see 0, 1 and 2 and show the
        // tutorial, the fourth sees 3 and does not. It is saved even if no variant is found below.
        runningCount = Preferences.GetInt(RunningCount, 0);
        Preferences.SetInt(RunningCount, runningCount + 1);
        Preferences.Save();

        var chosen = DemoComponents.FirstOrDefault(c => c.Type == SelectedComponent);
        // Returning here leaves input null, which keeps OnUpdate idle, and no control gets a
        // handler.
        if (chosen == null)
        {
            EngineLog.Warning($"The trace demo has no {SelectedComponent} variant; nothing is shown.");
            return;
        }

        demoObject = SceneObject.Instantiate(chosen.SceneObject, Transform);
        demoObject.SetActive(true);
        var painter = demoObject.GetComponentInChildren<TracePainter>();
        if (TraceFiller != null)
        {
            TraceFiller.TracePainter = painter;
            TraceFiller.GeometryContainer = demoObject.GetComponentInChildren<GeometryContainer>();
        }

        if (painter != null)
        {
            // Follow's current state is copied by hand because its listener, added further down,
            // reports only later changes.
            painter.SetBrushAngleFollowPath = Follow?.IsOn ?? false;
        }

        input = demoObject.GetComponentInChildren<TraceInput>();
        if (input != null)
        {
            input.OnProgress += p =>
            {
                // Setting the slider without notifying keeps OnFillSlider from treating a hand
                // trace as a slider move; clearing the flag drops a slider request still pending.
                Fill?.SetValueWithoutNotify(p);
                updateProgress = false;
            };
        }

        background = demoObject.GetComponentInChildren<Background>();
        if (demoObject.GetComponentInChildren<TraceCanvasScaler>() is { } scaler)
        {
            scaler.Filler = TraceFiller;
        }

        HideTutorial?.OnClick.AddListener(OnHideTutorial);
        Restart?.OnClick.AddListener(OnRestart);
        Fill?.OnValueChanged.AddListener(OnFillSlider);
        AutoFill?.OnValueChanged.AddListener(OnAutoFillToggle);
        Cursor?.OnValueChanged.AddListener(OnCursorToggle);
        Background?.OnValueChanged.AddListener(OnBackgroundToggle);
        Follow?.OnValueChanged.AddListener(OnFollowToggle);

        if (runningCount < TutorialMaxShows)
        {
            StartRoutine(ShowTutorial());
        }
    }

    protected override void OnUpdate()
    {
        if (TraceFiller == null || input == null)
        {
            return;
        }

        if (updateFill || updateProgress)
        {
            progress += (moveForward ? GameTime.DeltaTime : -GameTime.DeltaTime) / DivideRatio;
            if (progress >= 1 || progress <= 0)
            {
                // Turns the sweep round at either end, so auto-fill runs back and forth until it
                // is switched off.
                moveForward = !moveForward;
            }

            TraceFiller.UpdateProgress(progress, out var g, out var p);
            input.SetProgress(g, p);
            Fill?.SetValueWithoutNotify(progress);
            updateProgress = false;
        }

        if (GameEngine.Current.Input.GetKeyDown(Key.Space))
        {
            StepFill();
        }
    }

    // The space key walks the fill through the shape's stops, then fills it all, then starts again.
    private void StepFill()
    {
        // From the initial index, ten presses give stops 2 to 32, the eleventh fills everything,
        // and the twelfth wraps to stop 0.
        if (geometryIndex + 1 > geometrySteps.Length)
        {
            geometryIndex = 0;
        }

        if (geometryIndex + 1 == geometrySteps.Length)
        {
            TraceFiller!.UpdateProgress(1, out var g, out var p);
            input!.SetProgress(g, p);
            geometryIndex++;
            return;
        }

        // Caps the stop at the shape's last index: if that is 10, stop 14 becomes 10. The inner
        // Max keeps the result from going below 0 when the last index is negative.
        var step = Math.Min(geometrySteps[geometryIndex], Math.Max(0, TraceFiller!.LastGeometryIndex));
        TraceFiller.UpdateGeometryProgress(step);
        input!.SetProgress(step, 0);
        geometryIndex++;
    }

    // The brush is in screen pixels on an overlay canvas and in world units otherwise, and so is the hand: where one
    // is on an overlay and the other is not, the main camera converts between them.
    private Vector3 TutorialPlace(Vector3 brush, float z)
    {
        var brushOnOverlay = Painter!.IsCanvasOverlay;
        var handOnOverlay = Canvas.RootOf(TutorialContainer!) is { RenderMode: CanvasRenderMode.ScreenSpaceOverlay };
        var camera = Camera.Main;
        // With no main camera the coordinates are copied unconverted. In every case the hand keeps
        // its own z. The caller must have checked that the painter and TutorialContainer exist.
        if (brushOnOverlay == handOnOverlay || camera == null)
        {
            return new Vector3(brush.X, brush.Y, z);
        }

        if (brushOnOverlay)
        {
            var world = camera.ScreenToWorld(new Vector2(brush.X, brush.Y));
            return new Vector3(world, z);
        }

        var screen = camera.WorldToScreen(brush);
        return new Vector3(screen.X, screen.Y, z);
    }

    private IEnumerator ShowTutorial()
    {
        // Waiting for the end of the frame means the brush position is read after that frame's
        // updates.
        yield return new WaitEndOfFrame();
        if (Tutorial == null)
        {
            yield break;
        }

        Tutorial.SetActive(true);
        if (TutorialContainer != null && Painter?.BrushObject is { } brush)
        {
            TutorialContainer.Position = TutorialPlace(brush.Position, TutorialContainer.Position.Z);
        }

        yield return new WaitSeconds(TutorialDuration);
        // Runs even if the hide button was pressed earlier, in which case it merely repeats the
        // deactivation.
        Tutorial.SetActive(false);
    }
}
