/*
 * Drives the plugin's scene switching through a FlowRig and checks the order and timing of what
 * follows: touch is blocked, the curtain closes, the scene loads, the curtain reveals and touch
 * comes back. The tests advance the rig's frames by hand and compare times read from rig.Now, so a
 * result depends on the frames run and not on the wall clock. Other tests cover a second plugin
 * hierarchy, logging, the start configuration and the back key. The rig must exist before the
 * curtain or the singletons are read.
 */
using Barnyard.Content.Plugin;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using Barnyard.Engine.UI;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using KidsAppPlugin.Modules.AudioHandler;
using KidsAppPlugin.Modules.SceneLoadingHandler;

namespace Barnyard.Game.Tests.Plugin;

/// <summary>
/// IsTouchEnabled() returns true while touch is blocked and false once it is free, as the paired
/// checks on EventSystem.Current.Blocked show. Read the assertions below in that sense.
/// </summary>
public class SceneSwitchTests
{
    private const float Step = 0.01f;
    /// <summary>
    /// Two and a half frames, 0.025 s: an event is seen at a frame boundary, so it may show up a
    /// frame or two after its exact time.
    /// </summary>
    private const float Slack = 2.5f * Step;

    // Sums of frame steps drift below exact times.
    private const float Tiny = 1e-3f;

    /// <summary>
    /// Looked up again at each use, so it follows the current handler instance; it fails on null
    /// when no rig has built one.
    /// </summary>
    private static Animator Curtain => LoadingSceneHandler.Instance!.transitionAnimator!;

    [Fact]
    public void A_switch_blocks_touch_at_once_loads_after_half_a_second_reveals_after_the_closing_and_frees_touch_half_a_second_later()
    {
        using var rig = new FlowRig(Step);
        // Stays at -1 if no scene loads, which makes the later range check fail instead of passing
        // by chance.
        var loadedAt = -1f;
        rig.Engine.Scenes.SceneLoaded += _ => loadedAt = rig.Now;
        var t0 = rig.Now;

        rig.Plugin.SwitchScene(GameScenes.HomeScene);
        // No frame has run yet, so the block must be set inside the SwitchScene call itself.
        Assert.True(rig.Plugin.IsTouchEnabled());
        Assert.True(EventSystem.Current.Blocked);

        // Runs 2.5 s of frames and notes under each name the time its condition came true; the
        // checks below subtract these times.
        var seen = rig.Watch(2.5f,
            ("closed", static () => SceneTransitionEventHandler.IsLoadAnimationComplete),
            ("reveal", static () => Curtain.CurrentStateName == CurtainBuilder.RevealState),
            ("free", () => !rig.Plugin.IsTouchEnabled()));

        Assert.Equal("Home", rig.SceneName);
        Assert.InRange(loadedAt - t0, 0.5f - Tiny, 0.5f + Slack);
        Assert.InRange(seen["closed"] - t0, CurtainBuilder.CloseSeconds - Tiny, CurtainBuilder.CloseSeconds + Slack);
        // The opening waits for both the closing and the new scene, then comes at once.
        Assert.InRange(seen["reveal"] - Math.Max(seen["closed"], loadedAt), 0, Slack);
        // Measured between two observed frames, so either end may be off and the slack applies on
        // both sides.
        Assert.InRange(seen["free"] - seen["reveal"], 0.5f - Slack, 0.5f + Slack);
        Assert.False(EventSystem.Current.Blocked);
        Assert.Equal(1, rig.Log.Count("Plugin Manager: Scene Loaded."));
    }

    [Fact]
    public void Switching_and_waiting_keeps_the_curtain_closed_and_touch_blocked_until_the_reveal()
    {
        using var rig = new FlowRig(Step);
        rig.Plugin.SwitchSceneAndWait(GameScenes.SelectionScene);
        // Three seconds is longer than the whole automatic switch in the test above, so a curtain
        // that is still closed is waiting for RevealScene and is not just slow.
        rig.Watch(3f);
        Assert.Equal("CategoryMenu", rig.SceneName);
        Assert.Equal(CurtainBuilder.CloseState, Curtain.CurrentStateName);
        Assert.True(rig.Plugin.IsTouchEnabled());

        // Closed, the drapes reach past both sides of the 1920-wide screen and their wavy inner edges (the art's
        // wave runs 6 % of a drape's width) overlap, so no slit of the scene shows between them.
        var left = Curtain.Transform.Find("Cover/Left")!.SceneObject.GetComponent<UIRectangle>()!;
        var right = Curtain.Transform.Find("Cover/Right")!.SceneObject.GetComponent<UIRectangle>()!;
        var wave = 0.06f * left.SizeDelta.X;
        // The left drape's right edge, pulled in by one wave, must still lie beyond the right
        // drape's left edge pushed in by one wave.
        Assert.True(left.AnchoredPosition.X + (left.SizeDelta.X / 2) - wave > right.AnchoredPosition.X - (right.SizeDelta.X / 2) + wave);
        // Positions count from the screen's centre, so the sides of a 1920-wide screen lie at -960
        // and 960.
        Assert.True(left.AnchoredPosition.X - (left.SizeDelta.X / 2) <= -960);
        Assert.True(right.AnchoredPosition.X + (right.SizeDelta.X / 2) >= 960);

        var events = new List<(string, float)>();
        var reveal = rig.Plugin.RevealScene();
        // The callbacks are attached after RevealScene has returned, so the start must be raised
        // by a later frame; raised inside the call, it would be missed and the list would lack
        // "start".
        reveal.OnStart = () => events.Add(("start", rig.Now));
        reveal.OnEnd = () => events.Add(("end", rig.Now));
        var t0 = rig.Now;
        rig.Watch(1f);
        Assert.Equal(["start", "end"], events.Select(e => e.Item1));
        Assert.InRange(events[0].Item2 - t0, 0, Slack);
        Assert.InRange(events[1].Item2 - events[0].Item2, 0.5f - Slack, 0.5f + Slack);
        Assert.False(rig.Plugin.IsTouchEnabled());
    }

    [Fact]
    public void A_reveal_on_an_open_curtain_plays_the_opening_again_without_waiting()
    {
        using var rig = new FlowRig(Step);
        rig.Plugin.SwitchScene(GameScenes.HomeScene);
        rig.Watch(2f);
        // The flag is still set from the finished switch, so the next reveal has no closing to
        // wait for.
        Assert.True(SceneTransitionEventHandler.IsLoadAnimationComplete);

        var started = -1f;
        var ended = -1f;
        var reveal = rig.Plugin.RevealScene();
        reveal.OnStart = () => started = rig.Now;
        reveal.OnEnd = () => ended = rig.Now;
        var t0 = rig.Now;
        // A single frame must be enough to enter the reveal state.
        rig.Host.RunFrame();
        Assert.Equal(CurtainBuilder.RevealState, Curtain.CurrentStateName);
        rig.Watch(1f);
        Assert.InRange(started - t0, 0, Slack);
        Assert.InRange(ended - started, 0.5f - Slack, 0.5f + Slack);
    }

    [Fact]
    public void A_later_scene_with_its_own_plugin_hierarchy_leaves_the_first_one_and_its_services_in_charge()
    {
        using var rig = new FlowRig(Step);
        var first = rig.Plugin;
        var curtain = LoadingSceneHandler.Instance;
        var audio = AudioHandler.Instance;
        // Replaces the entry at index 1 with a scene that builds a second complete plugin
        // hierarchy when it loads; the other entries stay as they were.
        rig.Engine.Scenes.SetSceneList([.. rig.Engine.Scenes.SceneList.Select((d, i) => i == 1 ? new SceneDefinition("Home", _ => PluginHierarchy.Build()) : d)]);

        rig.Plugin.SwitchScene(GameScenes.HomeScene);
        rig.Watch(2f);

        Assert.Equal("Home", rig.SceneName);
        Assert.Same(first, PluginManager.Instance);
        Assert.Same(curtain, LoadingSceneHandler.Instance);
        Assert.Same(audio, AudioHandler.Instance);
        // Inactive objects are counted too, so a second manager that was merely switched off would
        // fail here.
        Assert.Single(rig.Engine.Scenes.FindAll<PluginManager>(includeInactive: true));
        Assert.False(rig.Plugin.IsTouchEnabled());
    }

    [Fact]
    public void With_showLog_off_the_plugin_layer_writes_nothing()
    {
        using var rig = new FlowRig(Step, configurePlugin: root => root.GetComponent<PluginManager>()!.showLog = false);
        rig.Plugin.SwitchScene(GameScenes.HomeScene);
        rig.Watch(2f);
        // Shows that the switch really happened, since a silent log would prove nothing otherwise.
        Assert.Equal("Home", rig.SceneName);
        Assert.DoesNotContain(rig.Log.Lines, l => l.Message.StartsWith("Plugin Manager: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_start_logs_the_device_configuration_with_the_prefix()
    {
        using var rig = new FlowRig(Step);
        Assert.True(rig.Log.Contains("Plugin Manager: App configuration\nBackground thread priority: HIGH\nTarget frame rate: MAX\nMultitouch enabled: FALSE\nSleep mode: NEVER SLEEP"));
        // The "MAX" in the log line stands for a target of 300 frames per second.
        Assert.Equal(300, DeviceSettings.TargetFrameRate);
    }

    [Fact]
    public void A_held_back_key_calls_the_registered_action_at_every_physics_step()
    {
        // Frames of 0.04 s hold two physics steps each: 5 frames cover 0.2 s and give 10 calls,
        // one per 0.02 s.
        using var rig = new FlowRig(0.04f);
        var calls = 0;
        rig.Plugin.SetBackButtonAction(() => calls++);
        rig.Engine.Input.SetKey(Key.Escape, true);
        rig.Host.RunFrames(5);
        Assert.Equal(10, calls);

        rig.Engine.Input.SetKey(Key.Escape, false);
        rig.Host.RunFrames(2);
        Assert.Equal(10, calls);
        // The key goes down again after the action is removed, so an unchanged count shows that
        // the removal worked and not just the release.
        rig.Plugin.RemoveBackButtonAction();
        rig.Engine.Input.SetKey(Key.Escape, true);
        rig.Host.RunFrames(2);
        Assert.Equal(10, calls);
    }
}
