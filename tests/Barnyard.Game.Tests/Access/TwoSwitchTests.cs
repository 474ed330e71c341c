/*
 * Checks two-switch scanning by driving the real home and game menu scenes with key presses alone.
 * The mode is a static setting, so the constructor sets it before the test builds its rig and
 * Dispose resets it afterwards.
 */
using Barnyard.Content.Access;
using KidsAppPlugin.Modules.Access;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Input;
using Barnyard.Engine.UI;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;

namespace Barnyard.Game.Tests.Access;

/// <summary>With two switches the highlight waits for Tab, which moves it on with a tick, and Space acts on it.</summary>
public sealed class TwoSwitchTests : IDisposable
{
    /// <summary>
    /// Has to run before a FlowRig is created, because the test reads AccessDriver.Instance as soon
    /// as the rig exists.
    /// </summary>
    public TwoSwitchTests() => AccessSettings.RunMode = AccessMode.ScanTwoSwitches;

    public void Dispose() => AccessSettings.ResetRun();

    [Fact]
    public void The_highlight_stays_until_Tab_moves_it_and_Space_opens_the_chosen_card()
    {
        using var rig = new FlowRig(1 / 30f, realScenes: true);
        rig.UseNamedClips();
        var driver = AccessDriver.Instance!;
        rig.RunUntil(() => rig.SceneName == "Home" && !rig.Plugin.IsTouchEnabled() && driver.Highlighted != null, 30, "the home screen");
        rig.Host.PressKey(Key.Space);
        rig.RunUntil(() => rig.Engine.Scenes.FindFirst<MokoBase.MainApp.SubSelectionSceneHandler>()?.IsLoaded == true && !rig.Plugin.IsTouchEnabled() && driver.Highlighted != null, 30, "the game menu");

        var first = driver.Highlighted!.Thing;
        // Three default steps with no key pressed: a highlight that moved on by itself would have
        // left the first target by now.
        rig.Host.RunSeconds(AccessSettings.DefaultStepSeconds * 3);
        Assert.Same(first, driver.Highlighted!.Thing);

        var ticks = rig.Audio.Count(AccessDriver.TickClip);
        rig.Host.PressKey(Key.Tab);
        rig.Host.PressKey(Key.Tab);
        var chosen = Assert.IsType<UIRectangle>(driver.Highlighted!.Thing);
        Assert.NotSame(first, chosen);
        // One tick per Tab, counted from a baseline because earlier highlights may have ticked
        // too.
        Assert.Equal(ticks + 2, rig.Audio.Count(AccessDriver.TickClip));
        Assert.StartsWith("GameCard_", chosen.SceneObject.Name);

        rig.Host.PressKey(Key.Space);
        rig.RunUntil(() => rig.SceneName == "Game", 30, "the chosen game");
        // The number after the prefix is the card's list index, so GameCard_2 must open game 2.
        Assert.Equal(int.Parse(chosen.SceneObject.Name["GameCard_".Length..]), MokoBase.MainApp.SubSelectionScenePreference.GameIndex);
    }
}
