/*
 * Checks with one test that unequal safe-area insets keep the home screen's settings button, the
 * parental gate's frame and its close button inside the safe rectangle. The insets go in before
 * the home screen is reached, and the gate is measured only after it has had a second to open.
 */
using Barnyard.Content.Scenes;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using KidsAppPlugin.Modules.ParentalGate.Scripts;

namespace Barnyard.Game.Tests.Plugin;

public class SafeLayoutTests
{
    [Fact]
    public void On_a_notched_screen_the_corner_buttons_and_the_panels_stay_inside_the_safe_area()
    {
        using var rig = new FlowRig(0.02f, realScenes: true);
        var screen = rig.Engine.Screen;
        var safe = new SafeAreaInsets(160, 150, 120, 40).InView(0, 0, screen.Width, screen.Height, screen.Width, screen.Height);
        screen.SafeArea = safe;
        // IsTouchEnabled() reads true while touch is blocked, so its negation waits until the
        // scene switch has let go of the screen.
        rig.RunUntil(() => rig.SceneName == "Home" && !rig.Plugin.IsTouchEnabled(), 8, "the home screen");
        rig.Host.RunFrames(2);

        AssertInside(safe, Find(HomeScene.SettingsButtonName)!.ScreenRect);

        // The gate is the tallest dialog; it stands in the middle of the safe area, not of the screen.
        rig.Plugin.ShowParentalGate(null);
        rig.Watch(1f);
        var gate = rig.Plugin.GetComponent<ParentalGateHandler>()!.parentalGate!;
        var frame = gate.Transform.Find("Frame")!.SceneObject.GetComponent<UIRectangle>()!.ScreenRect;
        AssertInside(safe, frame);
        // The last argument rounds both centres to one decimal place before comparing.
        Assert.Equal(safe.Center.X, frame.Center.X, 1);
        Assert.Equal(safe.Center.Y, frame.Center.Y, 1);
        AssertInside(safe, gate.Transform.Find(AppConstants.CloseButton)!.SceneObject.GetComponent<UIRectangle>()!.ScreenRect);
    }

    private static UIRectangle? Find(string name) => SceneObject.Find(name)?.GetComponent<UIRectangle>();

    /// <summary>
    /// Half a unit of slack on each side absorbs rounding: with XMin at 160, an edge at 159.5 still
    /// passes.
    /// </summary>
    private static void AssertInside(Rect safe, Rect r) =>
        Assert.True(
            r.XMin >= safe.XMin - 0.5f && r.YMin >= safe.YMin - 0.5f && r.XMax <= safe.XMax + 0.5f && r.YMax <= safe.YMax + 0.5f,
            $"{r} is not inside the safe area {safe}");
}
