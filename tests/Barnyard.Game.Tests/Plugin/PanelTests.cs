/*
 * Tests the show and hide animation that the plugin's panels share, the dimmed background behind
 * them, the touch blocking during the animation, and the pop-ups and settings that use it. Tests
 * build their own FlowRig and move its simulated time forward with Watch or RunUntil, so durations
 * are differences of rig.Now. IsTouchEnabled returns true while touch is blocked, which is why
 * "free" is written as its negation.
 */
using Barnyard.Content.Building;
using Barnyard.Content.Plugin;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;

using KidsAppPlugin.Modules.ParentalGate.Scripts;

namespace Barnyard.Game.Tests.Plugin;

public class PanelTests
{
    private static SceneObject PopUp(FlowRig rig) => rig.Plugin.GetComponent<PopUpDialogHandler>()!.popUpDailog!;

    /// <summary>
    /// Goes through the static Instance, so a FlowRig must have been built before this is read.
    /// </summary>
    private static SceneObject Background => CommonCanvasHandler.Instance!.backgroundPanel!;

    [Fact]
    public void Showing_blocks_touch_for_half_a_second_and_a_second_show_of_a_shown_panel_does_nothing()
    {
        using var rig = new FlowRig(0.02f);
        var panel = PopUp(rig);
        var t0 = rig.Now;
        CommonCanvasHandler.Instance!.SetVisibility(PanelVisibility.Show, panel);
        Assert.True(rig.Plugin.IsTouchEnabled());
        // Watch runs for one second and gives back the time at which the named condition first
        // held.
        var seen = rig.Watch(1f, ("free", () => !rig.Plugin.IsTouchEnabled()));
        // The block ends on a frame boundary, so the half second can stretch by a few frames of
        // 0.02 s.
        Assert.InRange(seen["free"] - t0, 0.49f, 0.56f);
        Assert.Equal(0, panel.GetComponent<UIRectangle>()!.AnchoredPosition.Y, 0.01f);
        Assert.Equal(0.75f, Background.GetComponent<Image>()!.Color.A, 0.01f);

        // The panel is already up, so this call must not start another animation, which would
        // block touch again.
        CommonCanvasHandler.Instance.SetVisibility(PanelVisibility.Show, panel);
        Assert.False(rig.Plugin.IsTouchEnabled());
    }

    // The gate closes in 0.5 s and the settings open 0.51 s after its last digit: whatever the frame times, the
    // settings must come up dimmed, never over a background that the gate's closing has just switched off.
    [Fact]
    public void After_the_gate_the_settings_always_open_on_the_dimmed_background()
    {
        // The fault would depend on how frames fall around two moments 0.01 s apart, so many frame
        // patterns are tried. The fixed seeds make a failing pattern repeatable.
        for (var seed = 0; seed < 40; seed++)
        {
            using var rig = new FlowRig(0.02f);
            var random = new Random(seed);
            // Gives the next frame a length between 0.004 and 0.054 s. The long ones can cover
            // both the gate's closing at 0.5 s and the opening at 0.51 s in a single frame, where
            // the order of the two matters.
            rig.Host.AfterFrame += () => rig.Host.Step = 0.004f + (float)(random.NextDouble() * 0.05);
            var settings = rig.Plugin.GetComponent<KidsAppPlugin.SettingsHandler>()!.settings!;
            ParentalGateHandler.Now = static () => new DateTime(2031, 6, 1);
            try
            {
                rig.Plugin.ShowParentalGate(() => rig.Plugin.ShowSettings());
                rig.RunUntil(() => !rig.Plugin.IsTouchEnabled(), 2, "the gate to open");
                // Types 1980, an age of 51 against the pinned year, so the gate grants and its
                // callback shows the settings.
                foreach (var key in new[] { "Key1", "Key9", "Key8", "Key10" })
                {
                    rig.TapUi(key);
                }

                // The panel is active while it is still moving in, so the end of the touch block
                // is needed as well. The three further frames would reveal a background that is
                // switched off late.
                rig.RunUntil(() => settings.ActiveSelf && !rig.Plugin.IsTouchEnabled(), 3, "the settings to open");
                rig.Host.RunFrames(3);
            }
            finally
            {
                // The clock is static and would otherwise stay at 2031 for tests in other classes.
                ParentalGateHandler.Now = static () => DateTime.Now;
            }

            Assert.True(Background.ActiveSelf, $"seed {seed}: the background is off under the settings");
            Assert.Equal(0.75f, Background.GetComponent<Image>()!.Color.A, 0.01f);
        }
    }

    [Fact]
    public void Hiding_blocks_touch_at_once_frees_it_after_half_a_second_and_leaves_panel_and_background_inactive()
    {
        using var rig = new FlowRig(0.02f);
        var panel = PopUp(rig);
        CommonCanvasHandler.Instance!.SetVisibility(PanelVisibility.Show, panel);
        rig.Watch(1f);
        var t0 = rig.Now;
        CommonCanvasHandler.Instance.SetVisibility(PanelVisibility.Hide, panel);
        Assert.True(rig.Plugin.IsTouchEnabled());
        var seen = rig.Watch(1f, ("free", () => !rig.Plugin.IsTouchEnabled()));
        Assert.InRange(seen["free"] - t0, 0.49f, 0.56f);
        Assert.False(panel.ActiveSelf);
        Assert.False(Background.ActiveSelf);
        // Hidden panels are parked 1500 units down; a shown one rests at 0.
        Assert.Equal(-1500, panel.GetComponent<UIRectangle>()!.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void A_one_button_pop_up_calls_back_then_hides_and_a_later_pop_up_without_buttons_cannot_reach_it()
    {
        using var rig = new FlowRig(0.02f);
        var clicked = 0;
        rig.Plugin.ShowPopUpWithSingleButton("Notice", "Hello", "OK", () => clicked++);
        rig.Watch(1f);
        var handler = rig.Plugin.GetComponent<PopUpDialogHandler>()!;
        Assert.Equal("OK", handler.positiveBtn!.GetComponentInChildren<TextLabel>()!.Text);
        Assert.False(handler.negativeBtn!.SceneObject.ActiveSelf);
        rig.TapUi("PositiveButton");
        Assert.Equal(1, clicked);
        // The callback has already run at the tap, but the panel needs its half second to hide.
        rig.Watch(1f);
        Assert.False(PopUp(rig).ActiveSelf);

        rig.Plugin.ShowPopUpWithNoButton("Please wait..", "Processing your request");
        rig.Watch(1f);
        Assert.Equal("Processing your request", handler.messageField!.Text);
        Assert.False(handler.positiveBtn.SceneObject.ActiveSelf);
        // Hiding the button is not enough: a listener left from the first pop-up could run when
        // the button is shown again.
        Assert.Equal(0, handler.positiveBtn.OnClick.RuntimeCount);
    }

    [Fact]
    public void A_two_button_pop_up_runs_the_pressed_button_callback_only()
    {
        using var rig = new FlowRig(0.02f);
        var pressed = new List<string>();
        rig.Plugin.ShowPopUpWithDoubleButton("Notice", "New update available", "Download", () => pressed.Add("yes"), "Cancel", () => pressed.Add("no"));
        rig.Watch(1f);
        rig.TapUi("NegativeButton");
        rig.Watch(1f);
        Assert.Equal(["no"], pressed);
        Assert.False(PopUp(rig).ActiveSelf);
    }

    [Fact]
    public void Touch_blocking_is_one_flag_that_the_last_call_sets()
    {
        using var rig = new FlowRig(0.02f);
        rig.Plugin.BlockTouch(true);
        rig.Plugin.BlockTouch(true);
        Assert.True(rig.Plugin.IsTouchEnabled());
        // One false undoes two trues, so blocks are not counted. Code that blocks touch while
        // another block is running can have it lifted by the other's release.
        rig.Plugin.BlockTouch(false);
        Assert.False(rig.Plugin.IsTouchEnabled());
    }

    [Fact]
    public void Panels_sit_above_the_screens_and_the_curtain_and_touch_catcher_above_them()
    {
        using var rig = new FlowRig();
        // A higher sorting order is drawn on top. The expected stack from the bottom is game
        // buttons, panels, curtain, touch catcher.
        int Order(string canvas) => rig.Engine.Scenes.FindObject(canvas)!.GetComponent<Canvas>()!.SortingOrder;
        Assert.True(Order("CommonCanvas") > CanvasOrders.GameButtons);
        Assert.True(Order("Curtain") > Order("CommonCanvas"));
        Assert.True(Order("TouchBlock") > Order("Curtain"));
    }
}
