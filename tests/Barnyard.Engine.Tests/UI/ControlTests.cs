/*
 * Plays pointer input against buttons, toggles and sliders and records the events they raise.
 * xUnit makes a new instance of the class for each test, so the host and canvas fields are never
 * shared between tests. Elements are laid out in canvas units from the middle of the window, but
 * the pointer moves in screen pixels, and at 1280 x 720 one unit is 2/3 of a pixel. The handlers
 * append to lists, which lets a test check the number and order of events as well as the final
 * state.
 */
using System.Numerics;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Input;
using Barnyard.Engine.UI;
using static Barnyard.Tests.Shared.Ui;

namespace Barnyard.Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    private readonly HeadlessHost _host = new(1280, 720);
    private readonly Canvas _canvas;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host and its 1280 x 720 window
    /// exist by the time the canvas is made.
    /// </summary>
    public ControlTests() => _canvas = Canvas();

    public void Dispose() => _host.Dispose();

    /// <summary>A 300 x 100 button centred at canvas (200, 0), with a label child that catches the pointer too.</summary>
    private (Button Button, List<string> Clicks) MakeButton()
    {
        var image = Image("button", _canvas.Transform, new Vector2(300, 100), new Vector2(200, 0));
        // The label covers the whole button and lies on top of it, so a press lands on the label
        // first and the click has to find the Button on its parent.
        var label = new Barnyard.Engine.Core.SceneObject("label", image.Transform).AddComponent<TextLabel>();
        label.Text = "Play";
        label.Rectangle.SizeDelta = new Vector2(300, 100);
        var button = image.SceneObject.AddComponent<Button>();
        var clicks = new List<string>();
        // Two kinds of handler: RemoveAllListeners drops those from AddListener and keeps the
        // authored ones. Both add to one list, so the tests also see that authored handlers run
        // first.
        button.OnClick.AddAuthored(() => clicks.Add("authored"));
        button.OnClick.AddListener(() => clicks.Add("code"));
        return (button, clicks);
    }

    // The canvas scale is 2/3 at 1280 x 720, so the button covers x 673..873 and y 327..393 on the screen.
    private static readonly Vector2 OnButton = new(773, 360);
    private static readonly Vector2 OffButton = new(500, 360);

    [Fact]
    public void A_button_clicks_when_pressed_and_released_on_it()
    {
        var (_, clicks) = MakeButton();

        // This is (868, 390), just inside the far corner at (873, 393), so the hit area must have
        // the right scaled size and not only the right centre.
        _host.Press(OnButton + new Vector2(95, 30));
        Assert.Empty(clicks);
        _host.Release();

        Assert.Equal(["authored", "code"], clicks);
    }

    [Fact]
    public void A_button_does_not_click_when_released_elsewhere_when_not_interactable_or_under_a_blocker()
    {
        var (button, clicks) = MakeButton();

        // Pressed on the button and released off it, then the other way round: a click needs both
        // ends on the button.
        _host.Press(OnButton);
        _host.DragTo(OffButton, steps: 2);
        _host.Release();

        _host.Press(OffButton);
        _host.DragTo(OnButton, steps: 2);
        _host.Release();

        button.Interactable = false;
        _host.Tap(OnButton);

        button.Interactable = true;
        // A canvas with a higher sorting order lies on top. Its stretched image is fully
        // transparent but still catches the pointer, so the tap never reaches the button until
        // that canvas is switched off.
        var blocker = Canvas(sortingOrder: 10, name: "touch block");
        Element("catcher", blocker.Transform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero)
            .SceneObject.AddComponent<Image>().Color = Barnyard.Engine.Rendering.Color.Clear;
        _host.Tap(OnButton);
        Assert.Empty(clicks);

        blocker.SceneObject.SetActive(false);
        _host.Tap(OnButton);
        Assert.Equal(["authored", "code"], clicks);

        // Blocking the event system stops input even with nothing in the way: the count stays at
        // the 2 entries left by the one good tap.
        EventSystem.Current.Blocked = true;
        _host.Tap(OnButton);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void A_removed_listener_is_gone_and_the_authored_one_stays()
    {
        var (button, clicks) = MakeButton();
        button.OnClick.RemoveAllListeners();

        _host.Tap(OnButton);

        Assert.Equal(["authored"], clicks);
    }

    [Fact]
    public void A_toggle_flips_on_a_click_and_tells_only_of_real_changes()
    {
        var image = Image("toggle", _canvas.Transform, new Vector2(100, 100));
        var check = Image("check", image.Transform, new Vector2(50, 50));
        var toggle = image.SceneObject.AddComponent<Toggle>();
        toggle.Checkmark = check;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        Assert.False(check.Enabled);

        _host.Tap(new Vector2(640, 360));
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);

        // Only two steps here and above are reported: the first tap, and the later write of true
        // after a silent change to false. Writing the same value, SetIsOnWithoutNotify and a tap
        // on a toggle that is not interactable add nothing, which leaves two trues in a row.
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(check.Enabled);
        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = true;
        toggle.Interactable = false;
        _host.Tap(new Vector2(640, 360));

        Assert.Equal([true, true], changes);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_tells_only_of_real_changes()
    {
        var slider = Element("slider", _canvas.Transform, new Vector2(600, 60)).SceneObject.AddComponent<Slider>();
        slider.SceneObject.AddComponent<Image>();
        var fill = Element("fill", slider.Transform, Vector2.Zero, new Vector2(1, 1), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        slider.FillRect = fill;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        // 600 canvas units are 400 pixels from x 440 to 840.
        _host.Press(new Vector2(540, 360));
        // (540 - 440) / 400 = 0.25.
        Assert.Equal(0.25f, slider.Value, 3);
        // The pointer goes far past the right end at 840. The first of the two steps, at x 1270,
        // is already beyond it, so the value reaches 1 there and the second step changes nothing.
        _host.DragTo(new Vector2(2000, 360), steps: 2);
        Assert.Equal(1f, slider.Value);
        _host.Release();

        Assert.Equal(new Vector2(1, 1), fill.AnchorMax);
        // Neither write counts as a change, as 7 is held to the maximum of 1. The silent write
        // still moves the fill, whose right anchor follows the value.
        slider.Value = 1;
        slider.Value = 7;
        slider.SetValueWithoutNotify(0.5f);
        Assert.Equal(0.5f, fill.AnchorMax.X);
        // Switching to whole numbers turns 0.5 into 0 at once and does report it, which makes the
        // third change after 0.25 and 1.
        slider.WholeNumbers = true;

        Assert.Equal(3, changes.Count);
        Assert.Equal(0.25f, changes[0], 3);
        Assert.Equal([1f, 0f], changes.Skip(1));
        Assert.Equal(0f, slider.Value);
    }
}
