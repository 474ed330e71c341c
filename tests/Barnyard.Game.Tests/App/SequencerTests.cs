/*
 * Times the sequencer that runs mini-games one after another, covering the reward, the curtain,
 * the replacement and the end. StartGame registers a test game with the given stages, waits for
 * its assets, enters the game scene and returns once the first mini-game runs with input free.
 * Tests call End and then compare two records on the same simulated clock: the moments Watch saw a
 * condition hold, and the events the stages wrote to the journal. Curtain and Sequencer read
 * static instances, so they are valid only after the rig has loaded them.
 */
using Barnyard.Content.Plugin;
using Barnyard.Content.Templates;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Core;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin.Modules.SceneLoadingHandler;
using MokoBase.Core.Scripts;
using MokoBase.MainApp;
using static Barnyard.Game.Tests.Content.TestGame;

namespace Barnyard.Game.Tests.App;

public class SequencerTests
{
    private const float Step = 0.01f;
    /// <summary>
    /// Allows three frames, 0.03 s, around each expected time: a 5 s wait passes between 4.97 s and
    /// 5.03 s.
    /// </summary>
    private const float Slack = 3 * Step;

    private static Animator Curtain => LoadingSceneHandler.Instance!.transitionAnimator!;

    private static GameSequenceHandler Sequencer => GameSequenceHandler.Instance!;

    /// <summary>
    /// Shared with RewardTests, which needs the same running game but no changes to the sequencer.
    /// </summary>
    internal static (FlowRig Rig, Journal Journal) StartGame(params Stage[] stages) => StartGame(null, stages);

    /// <summary>
    /// The configure action is handed to the template's registration, so it can change sequencer
    /// settings before the game starts. The caller must dispose the returned rig.
    /// </summary>
    private static (FlowRig Rig, Journal Journal) StartGame(Action<GameSequenceHandler>? configure, params Stage[] stages)
    {
        var journal = new Journal();
        var rig = new FlowRig(Step, templates: c => Register(c, journal, TemplateName, configure, stages));
        // Loading is finished before the game begins, so that it cannot disturb the times measured
        // later.
        rig.RunUntil(() => rig.Catalogue.Find("GameTemplates/TestGame") != null && BarnyardClipsArrived(), 2, "the clips");
        SubSelectionScenePreference.GameData = Record();
        rig.Plugin.SwitchSceneAndWait(GameScenes.GameScene);
        rig.RunUntil(() => journal.Count("init") == 1 && !rig.Plugin.IsTouchEnabled(), 5, "the first mini-game");
        return (rig, journal);
    }

    private static bool BarnyardClipsArrived() => Barnyard.Content.BarnyardContent.Clips!.AllArrived;

    private static void End() => Sequencer.CurrentGame!.EndGame();

    [Fact]
    public void Each_completion_shows_the_reward_for_5_s_then_closes_replaces_half_a_second_later_and_starts_the_next_after_the_opening()
    {
        var (rig, journal) = StartGame(new Stage(), new Stage(), new Stage());
        using var _ = rig;
        Assert.Equal(1, journal.Count("init while blocked"));

        // With an end at 10 s, the curtain starts closing at 15 s, the old mini-game is destroyed
        // at 15.5 s, and the next one starts half a second after CloseSeconds have also passed.
        foreach (var (finished, next) in new[] { ("MiniGame1", "MiniGame2"), ("MiniGame2", "MiniGame3") })
        {
            var t0 = rig.Now;
            var before = rig.Audio.Count(RewardTemplate.SoundClip);
            End();
            // No frame runs between End and this count, so the sound has to start within the call
            // itself. Subtracting the earlier count isolates this round.
            var victories = rig.Audio.Count(RewardTemplate.SoundClip) - before;
            var seen = rig.Watch(7f,
                ("reward", () => Sequencer.victoryAnimator!.CurrentStateName == RewardTemplate.VictoryState),
                ("closing", () => Curtain.CurrentStateName == CurtainBuilder.CloseState));
            Assert.Equal(1, victories);
            Assert.InRange(seen["reward"] - t0, 0, Slack);
            Assert.InRange(seen["closing"] - t0, 5 - Slack, 5 + Slack);
            Assert.InRange(journal.TimeOf("destroyed", finished) - seen["closing"], 0.5f - Slack, 0.5f + Slack);
            var opened = seen["closing"] + CurtainBuilder.CloseSeconds;
            Assert.InRange(journal.TimeOf("init", next) - opened, 0.5f - Slack, 0.5f + Slack);
        }

        // Still 1 after three starts: the first mini-game is set up while input is blocked, the
        // later ones once it is free again.
        Assert.Equal(1, journal.Count("init while blocked"));
        var end = rig.Now;
        End();
        var after = rig.Watch(6f, ("closing", () => Curtain.CurrentStateName == CurtainBuilder.CloseState));
        Assert.InRange(journal.TimeOf("sequence over", "TestGame") - end, 5 - Slack, 5 + Slack);
        Assert.False(after.ContainsKey("closing"));
        // Three mini-games ran but two were destroyed: the last has no successor, so it stays on
        // screen and the curtain stays open.
        Assert.Equal(2, journal.Count("destroyed"));
        Assert.True(Sequencer.CurrentGame.IsAlive());
        Assert.Equal(3, rig.Audio.Count(RewardTemplate.SoundClip));
        Assert.True(rig.Log.Contains("Sequence Over"));
    }

    [Fact]
    public void Without_the_reward_the_curtain_closes_at_once()
    {
        var (rig, journal) = StartGame(new Stage(Confetti: false), new Stage());
        using var _ = rig;
        var t0 = rig.Now;
        End();
        var seen = rig.Watch(2f, ("closing", () => Curtain.CurrentStateName == CurtainBuilder.CloseState));
        Assert.InRange(seen["closing"] - t0, 0, Slack);
        // Without the 5 s reward, the replacement half a second after closing is all that remains
        // of the delay.
        Assert.InRange(journal.TimeOf("destroyed", "MiniGame1") - t0, 0.5f - Slack, 0.5f + Slack);
        Assert.Equal(0, rig.Audio.Count(RewardTemplate.SoundClip));
    }

    [Fact]
    public void Fade_mini_games_move_on_without_the_curtain_and_wait_for_their_content_to_start_them()
    {
        var (rig, journal) = StartGame(new Stage(Transitions: InGameTransitions.Fade), new Stage(Transitions: InGameTransitions.Fade));
        using var _ = rig;
        var t0 = rig.Now;
        End();
        var seen = rig.Watch(7f,
            ("closing", () => Curtain.CurrentStateName == CurtainBuilder.CloseState),
            ("second", () => Sequencer.CurrentGame?.Name == "MiniGame2"));
        Assert.False(seen.ContainsKey("closing"));
        // The 5 s reward and the half-second pause still apply, giving 5.5 s; fading drops the
        // curtain, not the wait.
        Assert.InRange(journal.TimeOf("destroyed", "MiniGame1") - t0, 5.5f - Slack, 5.5f + Slack);
        Assert.InRange(seen["second"] - t0, 5.5f - Slack, 5.5f + Slack);
        // The second mini-game is current but has not been initialised, since with fading that is
        // left to its own content. Input is nevertheless free.
        Assert.Equal(1, journal.Count("init"));
        Assert.False(rig.Plugin.IsTouchEnabled());
    }

    [Fact]
    public void A_delayed_end_still_completes_when_the_mini_game_is_disabled_right_after_asking()
    {
        var (rig, journal) = StartGame(new Stage(), new Stage());
        using var _ = rig;
        var t0 = rig.Now;
        Sequencer.CurrentGame!.EndGame(1);
        // The one-second delay must survive its mini-game becoming inactive, otherwise the
        // sequence would hang here.
        Sequencer.CurrentGame!.SceneObject.SetActive(false);
        rig.Watch(1.5f);
        Assert.InRange(journal.TimeOf("complete", "MiniGame1") - t0, 1 - Slack, 1 + Slack);
    }

    [Fact]
    public void A_reward_whose_template_is_missing_still_plays_its_sound_waits_and_goes_on()
    {
        var (rig, journal) = StartGame(s => s.VictoryTemplateName = "/NoSuchReward", new Stage(), new Stage());
        using var _ = rig;
        // The missing template leaves the animator null, so code that uses it has to cope with
        // null; sound and timing must not depend on it.
        Assert.Null(Sequencer.victoryAnimator);
        Assert.Contains(rig.Log.Errors, e => e.Contains("No asset found matching: /NoSuchReward"));
        var t0 = rig.Now;
        End();
        Assert.Equal(1, rig.Audio.Count(RewardTemplate.SoundClip));
        var seen = rig.Watch(7f, ("closing", () => Curtain.CurrentStateName == CurtainBuilder.CloseState));
        Assert.InRange(seen["closing"] - t0, 5 - Slack, 5 + Slack);
        Assert.Equal(2, journal.Count("init"));
    }

    [Fact]
    public void A_game_without_mini_games_ends_its_sequence_in_the_open()
    {
        var journal = new Journal();
        // StartGame cannot be used because it waits for a first init, and with no stages none ever
        // comes.
        using var rig = new FlowRig(Step, templates: c => Register(c, journal));
        SubSelectionScenePreference.GameData = Record();
        rig.Plugin.SwitchSceneAndWait(GameScenes.GameScene);
        rig.RunUntil(() => journal.Count("sequence over") == 1 && !rig.Plugin.IsTouchEnabled(), 5, "the empty sequence to end");
        // The curtain has to open even with nothing to play, or the player would be left behind
        // it.
        Assert.Equal(CurtainBuilder.RevealState, Curtain.CurrentStateName);
        Assert.Contains(rig.Log.Errors, e => e.Contains("no playable mini-game"));
    }

    [Fact]
    public void A_second_completion_of_the_same_mini_game_is_ignored()
    {
        // Three stages make a double step visible: if the second End counted, the sequence could
        // move past MiniGame2. Turning the reward off keeps the run short.
        var (rig, journal) = StartGame(new Stage(Confetti: false), new Stage(), new Stage());
        using var _ = rig;
        End();
        End();
        rig.Watch(3f);
        Assert.Equal("MiniGame2", Sequencer.CurrentGame!.Name);
        Assert.Equal(2, journal.Count("init"));
        Assert.Contains(rig.Log.Warnings, w => w.Contains("completed again"));
    }
}
