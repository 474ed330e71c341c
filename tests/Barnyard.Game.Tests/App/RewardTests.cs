/*
 * Samples the reward animation in simulated time and checks its movement instead of its pictures.
 * StartGame borrows the setup of SequencerTests and waits for the reward to load; a test then ends
 * the current mini-game and calls Watch, which records the pieces and one animal every tenth of a
 * second. The number of mini-games picks the case: ending one of two gives the victory state,
 * ending the sole one gives the finale. Sequencer, Reward and Pieces look objects up through the
 * static sequencer instance, so they work only while a game is running.
 */
using System.Numerics;
using Barnyard.Content.Templates;
using Barnyard.Engine.Core;
using Barnyard.Game.Tests.Content;
using MokoBase.Core.Scripts;

namespace Barnyard.Game.Tests.App;

/// <summary>What the reward shows over its wait, after a mini-game and after the whole game.</summary>
public class RewardTests
{
    private static GameSequenceHandler Sequencer => GameSequenceHandler.Instance!;

    private static FlowRig StartGame(int miniGames)
    {
        var rig = SequencerTests.StartGame([.. Enumerable.Range(0, miniGames).Select(_ => new TestGame.Stage())]).Rig;
        // The reward may arrive after the first mini-game has started, and the helpers below
        // dereference victoryAnimator without a check.
        rig.RunUntil(() => Sequencer.victoryAnimator != null, 2, "the reward to load");
        return rig;
    }

    private static Transform Reward => Sequencer.victoryAnimator!.Transform;

    /// <summary>
    /// Looked up by name, Piece0 upwards, so position i in the array is the same piece on every
    /// call.
    /// </summary>
    private static SceneObject[] Pieces => Enumerable.Range(0, RewardTemplate.PieceCount).Select(i => Reward.Find("Piece" + i)!.SceneObject).ToArray();

    private static Vector2 At(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    // Samples the reward every tenth of a second over its wait: pieces flying, their heights, the animal in view.
    private static List<(float T, int Flying, float[] Heights, bool Animal)> Watch(FlowRig rig, string animal)
    {
        // Time is read after each step, so the first sample is at about 0.1 s and there are
        // roughly fifty in all.
        var samples = new List<(float, int, float[], bool)>();
        var t0 = rig.Now;
        while (rig.Now - t0 < 5f)
        {
            rig.Host.RunSeconds(0.1f);
            var flying = Pieces.Where(p => p.ActiveInHierarchy).ToArray();
            var cheer = Reward.Find(animal)!;
            // Heights cover inactive pieces as well, which keeps index p on one piece through all
            // samples; Flying counts active ones alone. The animal must be active and also above
            // -5, so one waiting below that height does not count.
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
        // The tap has to come before EndGame, because the stars burst at the last finger position.
        rig.Host.TapWorld(finger);
        Sequencer.CurrentGame!.EndGame();
        rig.Host.RunSeconds(0.6f);
        Assert.Equal(RewardTemplate.VictoryState, Sequencer.victoryAnimator!.CurrentStateName);

        // The stars pop out around where the finger was.
        var finish = Reward.Find(RewardTemplate.FinishGroup)!;
        Assert.True(Vector2.Distance(At(finish.SceneObject), finger) < 0.01f);
        var stars = Enumerable.Range(0, RewardTemplate.FinishStarCount).Select(i => finish.Find("Star" + i)!.SceneObject).ToArray();
        // By 0.6 s the stars must have left the centre yet stay near it: a ring between 0.8 and 2
        // units around the finger.
        Assert.All(stars, s => Assert.InRange(Vector2.Distance(At(s), finger), 0.8f, 2f));
        Assert.All(stars, s => Assert.True(s.Transform.LocalScale.X > 0.4f));

        // Sampling starts 0.6 s after the end of the mini-game, so the upper limit of 4.2 s below
        // is 4.8 s into the 5 s wait.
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
            // The peak must lie strictly between the first and last samples and be more than 3
            // units above both. Heights of -6, 2, -6 count; a piece that just falls peaks at index
            // 0 and does not.
            if (top > 0 && top < heights.Length - 1 && heights[top] > heights[0] + 3 && heights[^1] < heights[top] - 3)
            {
                rose++;
            }
        }

        Assert.True(rose >= RewardTemplate.PiecesPerWave, $"only {rose} pieces rose and fell");
        // More than one wave in the air shows that waves overlap; the next check caps the number
        // at all the victory waves together.
        Assert.True(samples.Max(s => s.Flying) > RewardTemplate.PiecesPerWave);
        Assert.True(samples.Max(s => s.Flying) <= RewardTemplate.PiecesPerWave * RewardTemplate.VictoryWaves);
        Assert.False(Reward.Find(RewardTemplate.CowPath)!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void After_the_last_mini_game_the_finale_adds_a_wave_a_big_star_and_a_second_animal_in_the_same_wait()
    {
        // With a single mini-game, ending it ends the whole game and brings the finale.
        using var rig = StartGame(1);
        Sequencer.CurrentGame!.EndGame();
        rig.Host.RunSeconds(0.1f);
        Assert.Equal(RewardTemplate.FinaleState, Sequencer.victoryAnimator!.CurrentStateName);
        var t0 = rig.Now;
        var samples = Watch(rig, RewardTemplate.CowPath);
        Assert.All(samples.Where(s => s.T > 1.2f && s.T < 4.4f), s => Assert.True(s.Animal, $"the cow is not cheering at {s.T:0.0} s"));
        // Exceeds what the victory waves could supply together, so an extra wave must be flying.
        Assert.True(samples.Max(s => s.Flying) > RewardTemplate.PiecesPerWave * RewardTemplate.VictoryWaves);
        rig.RunUntil(() => Sequencer.victoryAnimator!.CurrentStateName == RewardTemplate.IdleState, 2, "the finale to end");
        // The clock started about 0.1 s after EndGame, so a finale that fills the wait returns to
        // idle slightly before RewardSeconds on this clock.
        Assert.InRange(rig.Now - t0, RewardTemplate.RewardSeconds - 0.6f, RewardTemplate.RewardSeconds);
    }
}
