/*
 * Checks how a canvas turns the window size into a scale factor, and how element rectangles follow
 * from that factor. Each test builds its own headless host and a canvas through the shared Ui
 * helpers, then compares canvas units with screen pixels. The expected numbers rest on a reference
 * of 1920 x 1080.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.UI;
using Barnyard.Tests.Shared;

namespace Barnyard.Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// A match of 0 takes the width ratio and 1 the height ratio. In between, the ratios blend
    /// geometrically, not by a plain average: 3840 x 540 has ratios 2 and 0.5, and halfway gives
    /// sqrt(2 * 0.5) = 1, where an average would give 1.25.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(1280, 720, 0.5f, 0.6667f)]
    [InlineData(3840, 2160, 1f, 2f)]
    [InlineData(1024, 768, 0f, 0.5333f)]
    [InlineData(1024, 768, 1f, 0.7111f)]
    [InlineData(1024, 768, 0.5f, 0.6159f)]
    [InlineData(2560, 1080, 0.5f, 1.1547f)]
    [InlineData(3840, 540, 0.5f, 1f)]
    public void The_scale_factor_follows_the_window_by_width_height_or_a_blend(int width, int height, float match, float expected)
    {
        using var host = new HeadlessHost(width, height);
        var canvas = Ui.Canvas(match);
        var stretched = Ui.Element("full", canvas.Transform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        var fixedSize = Ui.Element("fixed", canvas.Transform, new Vector2(100, 100));

        Assert.Equal(expected, canvas.ScaleFactor, 3);

        // The canvas covers the window whatever the scale; fixed-size elements scale with it.
        Ui.AssertRect(new Rect(0, 0, width, height), stretched.ScreenRect);
        Assert.Equal(100 * expected, fixedSize.ScreenRect.Width, 1);
        // The canvas's own rectangle is in canvas units, so it grows as the scale shrinks: 1024 x
        // 768 matched by width is 1920 x 1440 units.
        Assert.Equal(new Vector2(width, height) / canvas.ScaleFactor, canvas.Rectangle.Size);
    }

    /// <summary>
    /// Expand takes the smaller of the two ratios: 800 x 600 has 0.4167 and 0.5556, so 0.4167 wins
    /// and the reference leaves bands above and below.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(800, 600, 0.4167f)]
    [InlineData(720, 1280, 0.375f)]
    public void Expanding_fits_the_whole_reference_in_the_window_and_reaches_on_to_its_edges(int width, int height, float expected)
    {
        using var host = new HeadlessHost(width, height);
        var canvas = Ui.Canvas();
        canvas.GetComponent<CanvasScaler>()!.ScreenMatch = ScreenMatchMode.Expand;
        var middle = Ui.Element("middle", canvas.Transform, new Vector2(1920, 1080));
        var corner = Ui.Element("corner", canvas.Transform, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100, 100));
        host.RunFrame();

        Assert.Equal(expected, canvas.ScaleFactor, 3);

        // The reference rectangle is as large as fits and centred; a corner element is at the window's corner.
        var fitted = new Vector2(1920, 1080) * expected;
        // The tolerance of 0.2 absorbs the rounding of the expected factor: 1920 * 0.4167 is
        // 800.064, not 800.
        Ui.AssertRect(new Rect((width - fitted.X) / 2, (height - fitted.Y) / 2, fitted.X, fitted.Y), middle.ScreenRect, 0.2f);
        Ui.AssertRect(new Rect(width - (100 * expected), height - (100 * expected), 100 * expected, 100 * expected), corner.ScreenRect, 0.2f);
    }

    [Fact]
    public void A_resize_is_picked_up_without_any_call()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas(match: 1);
        var corner = Ui.Element("corner", canvas.Transform, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100, 100));
        host.RunFrame();

        // Matched by height, 540 / 1080 halves the scale, so the 100-unit corner element becomes
        // 50 pixels wide and starts at 960 - 50 = 910.
        host.Engine.Screen.Resize(960, 540);
        host.RunFrame();

        Ui.AssertRect(new Rect(910, 490, 50, 50), corner.ScreenRect);

        // The pivot is the top-right corner, so that is where the transform sits.
        Assert.Equal(new Vector3(960, 540, 0), corner.Transform.Position);
    }

    [Fact]
    public void Bad_settings_are_refused_with_a_log_line()
    {
        using var host = new HeadlessHost();
        using var log = new MemoryLogSink();
        var canvas = Ui.Canvas();
        var scaler = canvas.GetComponent<CanvasScaler>()!;

        // The sink has to exist before these three writes to catch their errors. The zero width
        // leaves the default reference in place, the match of 3 ends at 1, and the negative scale
        // leaves the factor at 1.
        scaler.ReferenceResolution = new Vector2(0, 1080);
        scaler.MatchWidthOrHeight = 3;
        canvas.ScaleFactor = -1;

        Assert.Equal(CanvasScaler.DefaultReferenceResolution, scaler.ReferenceResolution);
        Assert.Equal(1, scaler.MatchWidthOrHeight);
        Assert.Equal(2, log.Errors.Count());
        Assert.Equal(1, canvas.ScaleFactor);
    }
}
