/*
 * Checks the components that fit UI rectangles to the screen's safe area, on a headless host with
 * a real canvas. A test sets Screen.SafeArea, runs frames and reads the rectangle: most fitters
 * move its anchors, which are fractions of the screen, while DirectionalSafeArea changes its size
 * in canvas units. Fitters first apply when they are added or activated, so the order of setup
 * matters in each test. The log sink shows how often a layout was applied, since each one writes a
 * line.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using MokoBase.Core.Scripts;
using Sprig.GameUtils;

namespace Barnyard.Game.Tests.Plugin;

public sealed class SafeAreaTests : IDisposable
{
    private readonly HeadlessHost _host = new(2000, 1000);
    private readonly MemoryLogSink _log = new();
    private readonly Canvas _canvas;

    public SafeAreaTests()
    {
        EngineLog.ConsoleEnabled = false;
        var o = new SceneObject("canvas");
        _canvas = o.AddComponent<Canvas>();
        var scaler = o.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1000, 500);
        // Zero takes the scale from the width alone. The reference has the same 2:1 shape as the
        // starting screen, so the height would give the same factor there.
        scaler.MatchWidthOrHeight = 0;
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    private ScreenInfo Screen => _host.Engine.Screen;

    /// <summary>
    /// The colon after the name keeps a longer name with the same beginning from being counted.
    /// </summary>
    private int AppliedLines(string name) => _log.Lines.Count(l => l.Message.StartsWith($"New safe area applied to {name}:", StringComparison.Ordinal));

    /// <summary>
    /// The rectangle comes before the fitter, which needs it as soon as it is added. Both anchors
    /// start in the middle, so an axis the fitter leaves alone still reads 0.5.
    /// </summary>
    private T Fitter<T>(string name, Vector2? size = null) where T : Component, new()
    {
        var o = new SceneObject(name, _canvas.Transform);
        var rect = o.AddComponent<UIRectangle>();
        rect.AnchorMin = new Vector2(0.5f);
        rect.AnchorMax = new Vector2(0.5f);
        rect.SizeDelta = size ?? new Vector2(100, 100);
        return o.AddComponent<T>();
    }

    [Fact]
    public void A_safe_area_equal_to_the_screen_anchors_to_the_whole_screen_and_logs_once()
    {
        Rect? reported = null;
        var fitter = Fitter<SafeArea>("Panel");
        fitter.OnSafeAreaChanged = r => reported = r;
        _host.RunFrames(5);

        var rect = fitter.GetComponent<UIRectangle>()!;
        Assert.Equal(Vector2.Zero, rect.AnchorMin);
        Assert.Equal(Vector2.One, rect.AnchorMax);
        // Five frames give one line: an unchanged safe area is not applied again.
        Assert.Equal(1, AppliedLines("Panel"));
        Assert.Null(reported); // the listener was set after the first apply, and nothing changed since
        Assert.Contains("New safe area applied to Panel: x=0, y=0, w=2000, h=1000 on full extents w=2000, h=1000", _log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void A_changed_safe_area_such_as_a_rotation_applies_and_logs_again()
    {
        var fitter = Fitter<SafeArea>("Panel");
        Rect? reported = null;
        fitter.OnSafeAreaChanged = r => reported = r;
        Screen.SafeArea = new Rect(100, 50, 1800, 900);
        _host.RunFrames(3);

        var rect = fitter.GetComponent<UIRectangle>()!;
        // Left is 100 / 2000 and bottom 50 / 1000, both 0.05; the far edges are 1900 / 2000 and
        // 950 / 1000, both 0.95.
        Assert.Equal(new Vector2(0.05f, 0.05f), rect.AnchorMin);
        Assert.Equal(new Vector2(0.95f, 0.95f), rect.AnchorMax);
        Assert.Equal(new Rect(100, 50, 1800, 900), reported);
        // One line from the full screen when the fitter was added and one from the change.
        Assert.Equal(2, AppliedLines("Panel"));
    }

    [Fact]
    public void Height_and_width_fitters_move_one_axis_and_report_the_bottom_margin_every_frame()
    {
        var height = Fitter<SafeHeightArea>("Tall");
        var width = Fitter<SafeWidthArea>("Wide");
        var margins = new List<float>();
        height.OnBottomMarginChanged = margins.Add;
        Screen.SafeArea = new Rect(200, 100, 1600, 800);
        _host.RunFrames(4);

        var tall = height.GetComponent<UIRectangle>()!;
        // The height fitter takes 100 / 1000 and 900 / 1000 and keeps its horizontal 0.5; the
        // width fitter does the reverse with 200 / 2000 and 1800 / 2000.
        Assert.Equal(new Vector2(0.5f, 0.1f), tall.AnchorMin);
        Assert.Equal(new Vector2(0.5f, 0.9f), tall.AnchorMax);
        var wide = width.GetComponent<UIRectangle>()!;
        Assert.Equal(new Vector2(0.1f, 0.5f), wide.AnchorMin);
        Assert.Equal(new Vector2(0.9f, 0.5f), wide.AnchorMax);
        // The margin is reported on each of the four frames, though the area changed only once,
        // and in pixels, not as a fraction.
        Assert.Equal(4, margins.Count);
        Assert.All(margins, m => Assert.Equal(100, m));
    }

    [Theory]
    [InlineData(ExtendedSafeArea.SafeAreaType.FullScreen, 0.1f, 0.1f, 0.9f, 0.9f)]
    [InlineData(ExtendedSafeArea.SafeAreaType.Width, 0.1f, 0.5f, 0.9f, 0.5f)]
    [InlineData(ExtendedSafeArea.SafeAreaType.Height, 0.5f, 0.1f, 0.5f, 0.9f)]
    public void The_extended_fitter_follows_its_authored_axes(ExtendedSafeArea.SafeAreaType type, float minX, float minY, float maxX, float maxY)
    {
        Screen.SafeArea = new Rect(200, 100, 1600, 800);
        var o = new SceneObject("Extended", _canvas.Transform);
        var rect = o.AddComponent<UIRectangle>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
        // Kept inactive while the type is set, so the fitter wakes with the type under test and
        // not with its default.
        o.SetActive(false);
        o.AddComponent<ExtendedSafeArea>().safeAreaType = type;
        o.SetActive(true);
        _host.RunFrames(2);

        Assert.Equal(new Vector2(minX, minY), rect.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), rect.AnchorMax);
    }

    [Fact]
    public void The_extended_fitter_without_a_rectangle_says_so_and_changes_nothing()
    {
        // No UIRectangle is added, so the fitter has nothing to lay out and must log an error
        // instead of failing.
        var o = new SceneObject("Bare", _canvas.Transform);
        o.AddComponent<ExtendedSafeArea>();
        _host.RunFrames(3);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Bare", StringComparison.Ordinal) && l.Message.Contains("UI rectangle", StringComparison.Ordinal));
        Assert.Equal(0, AppliedLines("Bare"));
    }

    // The canvas scaler matches the width: 2000 px on a 1000 unit reference is an offset of 2 px a unit.
    [Theory]
    [InlineData(DirectionalSafeArea.Type.Top, 100, 150)]
    [InlineData(DirectionalSafeArea.Type.Bottom, 100, 125)]
    [InlineData(DirectionalSafeArea.Type.Left, 160, 100)]
    [InlineData(DirectionalSafeArea.Type.Right, 110, 100)]
    public void The_directional_fitter_grows_by_its_paired_inset_in_canvas_units_without_accumulating(DirectionalSafeArea.Type type, float width, float height)
    {
        // Insets: left 120, right 20, bottom 100, top 50.
        Screen.SafeArea = new Rect(120, 100, 1860, 850);
        var o = new SceneObject("Bar", _canvas.Transform);
        var rect = o.AddComponent<UIRectangle>();
        rect.SizeDelta = new Vector2(100, 100);
        o.SetActive(false);
        o.AddComponent<DirectionalSafeArea>().type = type;
        o.SetActive(true);
        _host.RunFrames(2);
        // Going to no insets and back applies the same insets twice. Growth must start from the
        // authored 100 each time, or the second round would add to the first.
        Screen.SafeArea = new Rect(0, 0, 2000, 1000);
        _host.RunFrame();
        Screen.SafeArea = new Rect(120, 100, 1860, 850);
        _host.RunFrame();

        // Top pairs with the bottom inset, 100 / 2 = 50, and Bottom with the top one, 50 / 2 = 25.
        // Left and Right use their own side: 120 / 2 = 60 and 20 / 2 = 10.
        Assert.Equal(new Vector2(width, height), rect.Size);
    }

    [Fact]
    public void A_directional_fitter_made_while_the_window_is_minimised_takes_the_screens_factor_when_it_applies()
    {
        // Made on a 1 x 1 screen (a minimised window), then the window comes back at 2000 x 1000: 2 px a unit.
        Screen.Resize(1, 1);
        Screen.SafeArea = new Rect(0, 0, 1, 1);
        var o = new SceneObject("Bar", _canvas.Transform);
        var rect = o.AddComponent<UIRectangle>();
        rect.SizeDelta = new Vector2(100, 100);
        o.AddComponent<DirectionalSafeArea>().type = DirectionalSafeArea.Type.Top;
        // Lets the fitter run once at a scale of 1 / 1000. A factor remembered from this frame
        // would still be in use after the resize.
        _host.RunFrame();

        Screen.Resize(2000, 1000);
        Screen.SafeArea = new Rect(120, 100, 1860, 850);
        _host.RunFrame();

        // The bottom inset of 100 px is 50 canvas units, not 100 / (1 / 1000) = 100,000.
        Assert.Equal(new Vector2(100, 150), rect.Size);
    }

    [Fact]
    public void A_minimised_window_is_skipped_and_the_last_layout_stays()
    {
        var fitter = Fitter<SafeArea>("Panel");
        Screen.SafeArea = new Rect(100, 50, 1800, 900);
        _host.RunFrame();
        // Taken literally, this area would set all anchors to zero and collapse the panel, so the
        // earlier anchors must stay.
        Screen.SafeArea = new Rect(0, 0, 0, 0);
        _host.RunFrames(2);

        var rect = fitter.GetComponent<UIRectangle>()!;
        Assert.Equal(new Vector2(0.05f, 0.05f), rect.AnchorMin);
        Assert.Equal(new Vector2(0.95f, 0.95f), rect.AnchorMax);
        Assert.True(float.IsFinite(rect.ScreenRect.Width));
    }

    /// <summary>
    /// A zero width or height would be a divisor, and NaN or infinity would spread into the
    /// anchors. The last row is the ordinary case that must pass.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 0, 0, 100, 100, false)]
    [InlineData(2000, 0, 0, 0, 100, 100, false)]
    [InlineData(2000, 1000, float.NaN, 0, 100, 100, false)]
    [InlineData(2000, 1000, 0, 0, float.PositiveInfinity, 100, false)]
    [InlineData(2000, 1000, 0, 0, 100, 100, true)]
    public void Only_finite_safe_areas_on_a_visible_screen_are_laid_out(float w, float h, float x, float y, float sw, float sh, bool usable) =>
        Assert.Equal(usable, SafeAreaFitter.IsUsable(new Rect(x, y, sw, sh), w, h));

    [Theory]
    [InlineData(1200, 900, false)] // 4:3
    [InlineData(1500, 1000, false)] // exactly 1.5
    [InlineData(1920, 1080, true)] // 16:9
    public void The_aspect_switch_hides_its_object_on_screens_no_wider_than_the_limit(int width, int height, bool shown)
    {
        // No frame runs after the switch is added, so it decides while being added, and the screen
        // size and the tagged camera must be in place first. The limit itself hides: 1500 / 1000
        // is 1.5 and stays hidden, while 1920 / 1080 is about 1.78 and shows.
        Screen.Resize(width, height);
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>();
        var o = new SceneObject("Wide only");
        o.AddComponent<DisableByScreenAspectRatio>();
        Assert.Equal(shown, o.ActiveSelf);
    }
}
