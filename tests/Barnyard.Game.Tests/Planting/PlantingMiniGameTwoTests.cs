/*
 * Checks the worm-tapping mini-game: which worms appear, their colours, the tap hint and the
 * moment of ending. Each test starts the second mini-game alone through PlantingRig and reaches
 * the worms through two.Current, the set for the crop in play. The game ends on the later of two
 * things, the tap on the last worm and the end of the first second, and the tests cover both
 * orders.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using MokoBase.Core.Scripts;
using Barnyard.Engine.Particles;
using Barnyard.Engine.Rendering;
using Barnyard.Content.Planting;
using PlantingGame;

namespace Barnyard.Game.Tests.Planting;

public class PlantingMiniGameTwoTests
{
    private static PlantingRig TwoOnly(bool underground) => new(all => [all[1]], PlantingRig.Before(underground));

    /// <summary>
    /// Finds the root that must stay hidden, so it takes the name opposite to the crop in play.
    /// </summary>
    private static SceneObject Other(PlantingRig rig, bool underground) =>
        rig.Current.Transform.Find(underground ? "Overground" : "Underground")!.SceneObject;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_worms_come_out_in_bright_colours_the_hand_taps_and_the_last_tap_ends_the_game_at_once(bool underground)
    {
        using var rig = TwoOnly(underground);
        var two = rig.StartGame<PlantingMiniGameTwo>();
        var worms = two.Current.WormTransforms;
        Assert.Equal(underground ? 5 : 6, worms.Length);
        Assert.True(two.Current.RootSceneObject!.ActiveSelf);
        Assert.False(Other(rig, underground).ActiveSelf);
        Assert.All(worms, w => Assert.True(w.SceneObject.ActiveSelf));

        // Each worm wears a different colour of the palette.
        var colours = two.Current.WormSprites.Select(s => s.Color).ToArray();
        Assert.Equal(colours.Length, colours.Distinct().Count());
        Assert.All(colours, c => Assert.Contains(c, PlantingMiniGameTwoTemplate.Colors));

        rig.RunUntil(() => rig.Hand.SceneObject.ActiveSelf, 2, "the tap hint");
        Assert.True((rig.Hand.Position - two.Current.TutorialsPoint!.Position).Length() < 1e-3f);

        var ended = -1f;
        rig.Current.onGameComplete.AddListener(() => ended = rig.Now);
        // Tapping from the last index down gives running totals: with 5 worms, i = 4 expects 1
        // removed and i = 0 expects 5.
        for (var i = worms.Length - 1; i >= 0; i--)
        {
            Assert.Equal(-1f, ended);
            // Taken before the tap, which deactivates the worm, so that the particles can be
            // matched to where it was.
            var centre = worms[i].SceneObject.GetComponent<BoxCollider2D>()!.Bounds.Center;
            rig.Tap(worms[i].SceneObject.GetComponent<MokoBase.GameUtils.Scripts.Tappable>()!);
            Assert.False(worms[i].SceneObject.ActiveSelf);
            Assert.Contains(rig.App.Engine.Scenes.FindAll<ParticleSystem>(), p => new Vector2(p.Transform.Position.X - centre.X, p.Transform.Position.Y - centre.Y).Length() < 0.3f);
            Assert.False(rig.Hand.SceneObject.ActiveSelf);
            Assert.Equal(worms.Length - i, two.WormsRemoved);
            Assert.Equal(worms.Length - i, rig.Sounds(PlantingGameContent.WormRemoved));
        }

        // The clock has not moved on since the last tap, so completion was raised within the tap
        // and not after a delay.
        Assert.Equal(rig.Now, ended, 3);
        Assert.Empty(rig.App.Log.Errors);
    }

    // Mended: the hint came after the last worm was gone when every worm went within the first second.
    [Fact]
    public void When_every_worm_goes_within_the_first_second_no_hint_is_shown_and_the_game_ends_when_that_second_is_over()
    {
        using var rig = TwoOnly(true);
        var start = -1f;
        // StartGame returns only once touch is free, which can be after the step began. Watching
        // each frame from before that call catches the first one with StepIndex 1, where the
        // second starts to count.
        rig.App.Host.AfterFrame += () =>
        {
            if (start < 0 && GameSequenceHandler.Instance?.CurrentGame?.GetComponent<PlantingMiniGameTwo>() is { StepIndex: 1 })
            {
                start = rig.Now;
            }
        };
        var two = rig.StartGame<PlantingMiniGameTwo>();
        var ended = -1f;
        rig.Current.onGameComplete.AddListener(() => ended = rig.Now);
        Assert.Equal(1, two.StepIndex);
        foreach (var worm in two.Current.WormTransforms)
        {
            rig.Tap(worm.SceneObject.GetComponent<MokoBase.GameUtils.Scripts.Tappable>()!);
        }

        Assert.True(rig.Now - start < 1f);
        Assert.Equal(2, two.StepIndex);
        // The step index has moved past the worms, yet completion waits for the second to run out.
        Assert.Equal(-1f, ended);
        Assert.False(rig.Hand.SceneObject.ActiveSelf);

        var handSeen = false;
        // 90 frames are 1.5 seconds, enough to pass the one-second mark; the loop stops as soon as
        // the game ends.
        for (var i = 0; i < 90 && ended < 0; i++)
        {
            rig.App.Host.RunFrame();
            handSeen |= rig.Hand.SceneObject.ActiveSelf;
        }

        Assert.False(handSeen);
        Assert.InRange(ended - start, 1f - 0.05f, 1f + 0.05f);
        Assert.Equal(5, rig.Sounds(PlantingGameContent.WormRemoved));
    }

    [Fact]
    public void Two_plays_give_the_worms_their_colours_in_a_new_order()
    {
        var orders = new List<Color[]>();
        foreach (var seed in new[] { 4, 9 })
        {
            using var rig = TwoOnly(false);
            // Seeding after the rig is built makes both plays draw from a known point, whatever
            // the setup drew.
            GameRandom.Seed(seed);
            var two = rig.StartGame<PlantingMiniGameTwo>();
            orders.Add([.. two.Current.WormSprites.Select(s => s.Color)]);
        }

        Assert.NotEqual(orders[0], orders[1]);
    }
}
