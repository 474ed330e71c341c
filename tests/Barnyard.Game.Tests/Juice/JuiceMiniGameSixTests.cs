/*
 * Plays the sixth juice mini-game headless and checks how its groups of bottles arrive, where the
 * later ones wait, and what a right or a wrong crate does to a bottle. Each test builds its own
 * JuiceRig with the gap game ahead of template 5, then WaitForPlay lets the gap game run out until
 * the wanted one is in play. Bottles and crates are paired by tagToCompare, which also ends the
 * crate's name.
 */
using System.Numerics;
using Barnyard.Engine.Rendering;
using JuiceGame;
using MokoBase.GameUtils.Scripts;

namespace Barnyard.Game.Tests.Juice;

public class JuiceMiniGameSixTests
{
    [Fact]
    public void Groups_of_three_slide_in_after_every_third_bottle_and_the_ninth_ends_the_game_at_once()
    {
        using var rig = new JuiceRig(all => [GapMiniGame.Template, all[5]]);
        rig.StartGame();
        var six = rig.WaitForPlay<JuiceMiniGameSix>();
        var groups = six._bottles;
        Assert.Equal(0f, groups[0]!.LocalPosition.X, 4);
        Assert.All(groups.Skip(1), g => Assert.True(g!.Position.X > 10));
        // Minus one stands for "not ended yet". The listener is added before any drop, so an end
        // that comes too early shows up in the checks between groups.
        var ended = -1f;
        rig.Current.onGameComplete.AddListener(() => ended = rig.Now);

        for (var g = 0; g < 3; g++)
        {
            var bottles = groups[g]!.SceneObject.GetComponentsInChildren<Draggable>();
            Assert.Equal(["TypeA", "TypeB", "TypeC"], bottles.Select(b => b.tagToCompare).Order());
            foreach (var bottle in bottles)
            {
                rig.DropOn(bottle, rig.ContainerNamed("Crate " + bottle.tagToCompare));
                Assert.Equal(Vector3.One, bottle.Transform.LocalScale);
                // A placed bottle leaves the list of draggables, which is why that list must be
                // empty after the ninth.
                Assert.DoesNotContain(bottle, six._draggables);
            }

            if (g < 2)
            {
                // The next group slides in for a second; a bottle pressed meanwhile does not move.
                var next = groups[g + 1]!;
                Assert.True(ended < 0);
                rig.Run(0.6f);
                var sliding = next.SceneObject.GetComponentsInChildren<Draggable>()[0];
                // The local position is compared because the whole group is moving: the bottle's
                // world position changes even when the finger has no hold on it.
                var local = sliding.Transform.LocalPosition;
                rig.Drop(sliding, new Vector2(0, -2), steps: 4, rest: 0.05f);
                Assert.Equal(local, sliding.Transform.LocalPosition);
                Assert.Same(next, sliding.Transform.Parent);
                rig.RunUntil(() => MathF.Abs(next.LocalPosition.X) < 1e-4f, 1, "the next group to arrive");
                rig.Run(0.05f);
            }
        }

        Assert.Equal(9, six.BottlesPlaced);
        // Equal to two decimals means the same frame, since one frame is about 0.017 s.
        Assert.Equal(rig.Now, ended, 2);
        Assert.Empty(six._draggables);
        Assert.All(new[] { "TypeA", "TypeB", "TypeC" }, t => Assert.Equal(3, rig.ContainerNamed("Crate " + t).storageParent!.ChildCount));
        Assert.Empty(rig.App.Log.Errors);
    }

    /// <summary>
    /// The first window is 16:9 (1920 * 9 = 1080 * 16 = 17280); the second is wider (2560 * 9 =
    /// 23040).
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_groups_waiting_to_slide_in_are_out_of_sight_in_a_window_of_any_width(int width, int height)
    {
        using var rig = new JuiceRig(all => [GapMiniGame.Template, all[5]], window: (width, height));
        rig.StartGame();
        var six = rig.WaitForPlay<JuiceMiniGameSix>();
        rig.Run(0.5f);
        var view = Camera.Main!.WorldView;
        var waiting = six._bottles.Skip(1).Select(g => g!).ToArray();

        // On a 16:9 screen they wait where they always did; wider, beyond the window's own edge.
        Assert.All(waiting, g => Assert.True(width * 9 == height * 16 ? g.Position.X == 14 : g.Position.X > 14, $"group at {g.Position.X}"));
        // A picture can reach further left than its group's position, so each one's own left edge
        // is compared with the view's right edge.
        foreach (var picture in waiting.SelectMany(g => g.SceneObject.GetComponentsInChildren<SpriteRenderer>()))
        {
            Assert.True(picture.WorldBounds.XMin > view.XMax, $"{picture.Name} reaches {picture.WorldBounds.XMin}, inside the view's edge {view.XMax}");
        }

        // They still come all the way in when their turn comes.
        foreach (var bottle in six._bottles[0]!.SceneObject.GetComponentsInChildren<Draggable>())
        {
            rig.DropOn(bottle, rig.ContainerNamed("Crate " + bottle.tagToCompare));
        }

        rig.RunUntil(() => MathF.Abs(waiting[0].LocalPosition.X) < 1e-4f, 2, "the next group to arrive");
    }

    [Fact]
    public void A_bottle_dropped_in_another_kinds_crate_goes_back_to_the_shelf_and_is_not_counted()
    {
        using var rig = new JuiceRig(all => [GapMiniGame.Template, all[5]]);
        rig.StartGame();
        var six = rig.WaitForPlay<JuiceMiniGameSix>();
        var bottle = six._draggables.First(d => d.tagToCompare == "TypeA");
        var home = bottle.Transform.Position;

        rig.DropOn(bottle, rig.ContainerNamed("Crate TypeC"));
        // Gives the bottle time to travel back before its place is compared with the one noted
        // before the press.
        rig.Run(1.1f);
        Assert.True(Vector3.Distance(home, bottle.Transform.Position) < 1e-3f);
        Assert.Equal(0, six.BottlesPlaced);
        // It stays in the list, so it can still be sorted later.
        Assert.Contains(bottle, six._draggables);
        Assert.Equal(1, rig.App.Audio.Count("Incorrect"));
    }
}
