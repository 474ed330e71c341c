using System.Numerics;
using Barnyard.Content.Templates;
using Barnyard.Content.Templates.Rewards;
using Barnyard.Engine.Core;
using Barnyard.Game.Tests.Content;
using MokoBase.Core.Scripts;

namespace Barnyard.Game.Tests.App;

/// <summary>What the reward shows over its wait, after a mini-game and after the whole game.</summary>
public class RewardTests
{
    private static GameSequenceHandler Sequencer => GameSequenceHandler.Instance!;

    /// <summary>
    /// Starts a game with this many empty stages. With 1 the first ending is already the finale;
    /// with 2 it is an ordinary victory.
    /// </summary>
    private static FlowRig StartGame(int miniGames)
    {
        var rig = SequencerTests.StartGame([.. Enumerable.Range(0, miniGames).Select(_ => new TestGame.Stage())]).Rig;
        // The properties below dereference the animator, so no test may use them before this wait
        // is over.
        rig.RunUntil(() => Sequencer.victoryAnimator != null, 2, "the reward to load");
        return rig;
    }

    private static Transform Reward => Sequencer.victoryAnimator!.Transform;

    /// <summary>
    /// Looked up afresh on each use and ordered by piece number, so index p means the same piece in
    /// every sample.
    /// </summary>
    private static SceneObject[] Pieces => Enumerable.Range(0, RewardTemplate.PieceCount).Select(i => Reward.Find(RewardTemplate.PiecePath(i))!.SceneObject).ToArray();

    /// <summary>
    /// Drops the depth, so distances to the finger are measured in the plane of the screen.
    /// </summary>
    private static Vector2 At(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    // Samples the reward every tenth of a second over its wait: pieces flying, their heights, the animal in view.
    private static List<(float T, int Flying, float[] Heights, bool Animal)> Watch(FlowRig rig, string animal)
    {
        var samples = new List<(float, int, float[], bool)>();
        var t0 = rig.Now;
        // About fifty samples, whose times count from this call and not from the end of the
        // mini-game.
        while (rig.Now - t0 < 5f)
        {
            rig.Host.RunSeconds(0.1f);
            var flying = Pieces.Where(p => p.ActiveInHierarchy).ToArray();
            var cheer = Reward.Find(animal)!;
            // Heights are kept for all pieces, flying or not, so each sample has the same length.
            // The animal counts as in view only when it is active and higher than -5.
            samples.Add((rig.Now - t0, flying.Length, Pieces.Select(p => p.Transform.Position.Y).ToArray(),
                cheer.SceneObject.ActiveInHierarchy && cheer.Position.Y > -5f));
        }

        return samples;
    }

    [Fact]
    public void After_a_mini_game_confetti_flies_up_and_falls_stars_burst_at_the_finger_and_an_animal_cheers_over_the_whole_wait()
    {
        using var rig = StartGame(2);
        var finger = new Vector2(-4f, 2f);
        // The touch comes before the mini-game ends, because the stars are expected where the
        // finger last was.
        rig.Host.TapWorld(finger);
        Sequencer.CurrentGame!.EndGame();
        // By 0.6 s the stars have spread and grown enough for the distance and scale checks below.
        rig.Host.RunSeconds(0.6f);
        Assert.Equal(RewardTemplate.VictoryState, Sequencer.victoryAnimator!.CurrentStateName);

        // The stars pop out around where the finger was.
        var finish = Reward.Find(RewardTemplate.FinishGroup)!;
        Assert.True(Vector2.Distance(At(finish.SceneObject), finger) < 0.01f);
        var stars = Enumerable.Range(0, RewardTemplate.FinishStarCount).Select(i => finish.Find("Star" + i)!.SceneObject).ToArray();
        Assert.All(stars, s => Assert.InRange(Vector2.Distance(At(s), finger), 0.8f, 2f));
        Assert.All(stars, s => Assert.True(s.Transform.LocalScale.X > 0.4f));

        // Sampling starts about 0.6 s into the reward, so the window from 0.3 to 4.2 s below
        // covers roughly 0.9 to 4.8 s after the ending.
        var samples = Watch(rig, RewardTemplate.ChickenPath);

        // Something moves on the screen for the whole wait, not two seconds of stillness before the curtain.
        Assert.All(samples.Where(s => s.T > 0.3f && s.T < 4.2f), s => Assert.True(s.Flying > 0 && s.Animal, $"nothing flies or cheers at {s.T:0.0} s"));

        // A piece rises, then falls: gravity, not one band sliding down. Two waves, so more pieces are flying at once
        // than one wave has.
        var rose = 0;
        for (var p = 0; p < RewardTemplate.PieceCount; p++)
        {
            var heights = samples.Select(s => s.Heights[p]).ToArray();
            var top = Array.IndexOf(heights, heights.Max());
            // The peak must lie strictly inside the samples and stand more than 3 units above both
            // ends. Heights of -6, 1 and -5 count, while -6, -2 and 1 do not, as the peak is the
            // last sample.
            if (top > 0 && top < heights.Length - 1 && heights[top] > heights[0] + 3 && heights[^1] < heights[top] - 3)
            {
                rose++;
            }
        }

        Assert.True(rose >= RewardTemplate.PiecesPerWave, $"only {rose} pieces rose and fell");
        Assert.True(samples.Max(s => s.Flying) > RewardTemplate.PiecesPerWave);
        // The upper bound is every piece of both waves in the air together; the finale test uses
        // the same product as the number to exceed.
        Assert.True(samples.Max(s => s.Flying) <= RewardTemplate.PiecesPerWave * RewardTemplate.VictoryWaves);
        // The cow belongs to the finale, so it stays hidden here.
        Assert.False(Reward.Find(RewardTemplate.CowPath)!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void After_the_last_mini_game_the_finale_adds_a_wave_a_big_star_and_a_second_animal_in_the_same_wait()
    {
        using var rig = StartGame(1);
        Sequencer.CurrentGame!.EndGame();
        rig.Host.RunSeconds(0.1f);
        Assert.Equal(RewardTemplate.FinaleState, Sequencer.victoryAnimator!.CurrentStateName);
        // Taken 0.1 s into the finale, so the time measured at the end is shorter than the whole
        // reward by about that much.
        var t0 = rig.Now;
        var samples = Watch(rig, RewardTemplate.CowPath);
        Assert.All(samples.Where(s => s.T > 1.2f && s.T < 4.4f), s => Assert.True(s.Animal, $"the cow is not cheering at {s.T:0.0} s"));
        // More pieces at once than all the waves of an ordinary victory hold, which only an added
        // wave can give.
        Assert.True(samples.Max(s => s.Flying) > RewardTemplate.PiecesPerWave * RewardTemplate.VictoryWaves);
        rig.RunUntil(() => Sequencer.victoryAnimator!.CurrentStateName == RewardTemplate.IdleState, 2, "the finale to end");
        // The upper limit shows that the larger finale does not lengthen the wait.
        Assert.InRange(rig.Now - t0, RewardTemplate.RewardSeconds - 0.6f, RewardTemplate.RewardSeconds);
    }
}

/// <summary>The rewards that take turns, and what a child can do with each.</summary>
public class RewardShowTests
{
    private static GameSequenceHandler Sequencer => GameSequenceHandler.Instance!;

    private static RewardPicker Picker => Sequencer.victoryAnimator!.SceneObject.GetComponent<RewardPicker>()!;

    private static FlowRig StartGame(int miniGames)
    {
        var rig = SequencerTests.StartGame([.. Enumerable.Range(0, miniGames).Select(_ => new TestGame.Stage())]).Rig;
        rig.RunUntil(() => Sequencer.victoryAnimator != null, 2, "the reward to load");
        return rig;
    }

    // Ends the mini-game in play and waits until the next one has begun.
    private static void Finish(FlowRig rig)
    {
        // Remembered so the wait can tell the next game from this one. CurrentGame may be null in
        // between, hence the second condition.
        var current = Sequencer.CurrentGame;
        Sequencer.CurrentGame!.EndGame();
        rig.RunUntil(() => Sequencer.CurrentGame != current && Sequencer.CurrentGame != null, 10, "the next mini-game");
    }

    [Fact]
    public void Every_show_plays_in_a_game_none_twice_in_a_row_and_the_finale_is_the_big_confetti()
    {
        using var rig = StartGame(12);
        // Eleven of the twelve mini-games end here with a victory each; the twelfth, ended below,
        // brings the finale.
        for (var i = 0; i < 11; i++)
        {
            Finish(rig);
        }

        Sequencer.CurrentGame!.EndGame();
        rig.Host.RunSeconds(0.2f);
        var played = Picker.Played;

        Assert.Equal(12, played.Count);
        Assert.Equal(RewardTemplate.ConfettiGroup, played[0]);
        Assert.Equal(RewardTemplate.ConfettiGroup, played[^1]);
        Assert.Equal(RewardTemplate.FinaleState, Sequencer.victoryAnimator!.CurrentStateName);
        var victories = played.Take(11).ToList();
        // Five different shows in the first five victories means each has its turn before one
        // repeats.
        Assert.Equal(5, victories.Take(5).Distinct().Count());
        // Pairs each victory with the one after it: A, B, C gives (A, B) and (B, C), and neither
        // pair may match.
        Assert.All(victories.Zip(victories.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    // Plays rewards until the named show comes up, and returns its group once it is running.
    private static Transform Until(FlowRig rig, string show)
    {
        // Each round lets one reward pass inside Finish, then ends the next mini-game and looks at
        // its reward 0.1 s in. The limit of ten stops the search if the show does not come up.
        for (var i = 0; i < 10 && Picker.Current != show; i++)
        {
            Finish(rig);
            Sequencer.CurrentGame!.EndGame();
            rig.Host.RunSeconds(0.1f);
        }

        Assert.Equal(show, Picker.Current);
        var group = Sequencer.victoryAnimator!.Transform.Find(show)!;
        Assert.True(group.SceneObject.ActiveInHierarchy);
        // The confetti group must be switched off, so that two rewards do not play over each
        // other.
        Assert.False(Sequencer.victoryAnimator.Transform.Find(RewardTemplate.ConfettiGroup)!.SceneObject.ActiveSelf);
        return group;
    }

    [Theory]
    [InlineData(BalloonShow.ShowName, "Balloon", "Pop")]
    [InlineData(BubbleShow.ShowName, "Bubble", "Tracing_Pop")]
    public void A_touch_pops_a_rising_piece_with_its_sound_and_the_rest_keep_rising(string show, string piece, string clip)
    {
        using var rig = StartGame(12);
        var group = Until(rig, show);
        // Gives the pieces time to rise into view before one is picked.
        rig.Host.RunSeconds(2f);
        var pieces = group.Children.Where(c => c.SceneObject.Name.StartsWith(piece)).ToArray();
        // Takes a piece near the middle of the screen's height, where the tap can reach it.
        var target = pieces.First(p => p.Position.Y is > -3 and < 3);
        // Pieces at -5 or lower are left out, as they may not have started to rise.
        var others = pieces.Where(p => p != target && p.Position.Y > -5).ToArray();
        var heights = others.Select(p => p.Position.Y).ToArray();
        var before = rig.Audio.Count(clip);

        rig.Host.TapWorld(new Vector2(target.Position.X, target.Position.Y));
        rig.Host.RunSeconds(0.5f);

        Assert.Equal(before + 1, rig.Audio.Count(clip));
        Assert.False(target.SceneObject.ActiveSelf);
        // Each remaining piece is compared with its own height from before the tap, so a single
        // one that stopped would fail.
        Assert.All(others.Zip(heights), o => Assert.True(o.First.Position.Y > o.Second));
    }

    [Fact]
    public void Fireworks_go_off_by_themselves_and_a_touch_anywhere_bursts_one_under_the_finger()
    {
        using var rig = StartGame(12);
        var group = Until(rig, FireworkShow.ShowName);
        var show = group.SceneObject.GetComponent<FireworkShow>()!;
        rig.Host.RunSeconds(1.2f);
        // No touch has been made in this show, so this burst came by itself.
        Assert.True(show.Bursts >= 1);

        var bursts = show.Bursts;
        var finger = new Vector2(-5f, -1f);
        rig.Host.TapWorld(finger);
        rig.Host.RunSeconds(0.2f);

        Assert.True(show.Bursts > bursts);
        // The count could also grow from a burst that went off by itself, so an active one must
        // lie within 0.01 of the finger.
        Assert.Contains(group.Children, b => b.SceneObject.ActiveSelf && b.SceneObject.Name.StartsWith("Burst")
                                             && Vector2.Distance(new Vector2(b.Position.X, b.Position.Y), finger) < 0.01f);
    }

    [Fact]
    public void The_parade_marches_in_and_an_animal_answers_a_touch_with_its_call_and_keeps_marching()
    {
        using var rig = StartGame(12);
        var group = Until(rig, ParadeShow.ShowName);
        rig.Host.RunSeconds(2f);
        var cow = group.Find("Marcher0")!;
        Assert.InRange(cow.Position.X, -8, 8);
        var before = rig.Audio.Count("Home_Moo");

        // The tap lands 1.2 units above the marcher's own position.
        rig.Host.TapWorld(new Vector2(cow.Position.X, cow.Position.Y + 1.2f));
        rig.Host.RunSeconds(3.2f);

        Assert.Equal(before + 1, rig.Audio.Count("Home_Moo"));
        // After 3.2 s the cow may have marched off to the right, so it must either still be active
        // or have passed x = 8.
        Assert.True(cow.SceneObject.ActiveInHierarchy || cow.Position.X > 8);
    }
}
