/*
 * Plays the third mini-game, where fruit dropped on the juicer of its kind is pressed and raises
 * the juice level. A press takes about a second: the fruit hops for half a second, then a juice
 * strip grows and is reset. FillCount goes up at the start of a press, while the level and the
 * strip are read after it. Besides the full run, the tests cover a fruit on the wrong juicer and
 * two presses that overlap, the latter by calling FillJuice directly.
 */
using System.Numerics;
using Barnyard.Engine.Rendering;
using JuiceGame;
using MokoBase.GameUtils.Scripts;

namespace Barnyard.Game.Tests.Juice;

public class JuiceMiniGameThreeTests
{
    private static Juicer JuicerOf(JuiceRig rig, string tag) => rig.ContainerNamed("Juicer " + tag).GetComponent<Juicer>()!;

    [Fact]
    public void Each_fruit_pressed_raises_its_juicers_level_and_the_ninth_ends_the_game_a_second_later()
    {
        using var rig = new JuiceRig(all => [all[2]]);
        rig.StartGame();
        var three = rig.WaitForPlay<JuiceMiniGameThree>();
        Assert.Equal("TypeB", three._draggables[0].tagToCompare);
        var ended = -1f;
        rig.Current.onGameComplete.AddListener(() => ended = rig.Now);

        var levels = new List<(float Y, float ScaleX)>();
        var juicerB = JuicerOf(rig, "TypeB");
        foreach (var fruit in three._draggables.Where(f => f.tagToCompare == "TypeB"))
        {
            rig.DropOn(fruit, rig.ContainerNamed("Juicer TypeB"));
            // The juice may still be hidden while the first fruit is being pressed, but from the
            // second one on it must be showing from the start.
            Assert.True(juicerB._juiceTransform!.SceneObject.ActiveSelf || juicerB.FillCount == 1);
            rig.Run(1.05f);
            Assert.False(fruit.SceneObject.ActiveSelf);
            levels.Add((juicerB._juiceTransform!.LocalPosition.Y, juicerB._juiceTransform.LocalScale.X));
            // The strip keeps its width and goes back to a tiny height rather than to 0.
            Assert.Equal(new Vector2(2.56f, 0.00001f), juicerB._juiceStripRend!.Size);
        }

        // Each fruit lifts the level by 0.5 and widens it by 0.025: from -1 and 0.5 to 0 and 0.55
        // after three. Rounding to four places hides float error.
        Assert.Equal([(-1.0f, 0.5f), (-0.5f, 0.525f), (0.0f, 0.55f)], levels.Select(l => (MathF.Round(l.Y, 4), MathF.Round(l.ScaleX, 4))));
        // These six are dropped with no wait for the pressing to finish, so the end is timed from
        // the last release alone.
        foreach (var fruit in three._draggables.Where(f => f.tagToCompare != "TypeB"))
        {
            rig.DropOn(fruit, rig.ContainerNamed("Juicer " + fruit.tagToCompare));
        }

        var ninth = rig.Now;
        Assert.Equal(9, three.FruitsPlaced);
        rig.Run(1.5f);
        Assert.InRange(ended - ninth, 1.0f - 0.02f, 1.0f + 0.04f);
        Assert.All(new[] { "TypeA", "TypeB", "TypeC" }, t => Assert.Equal(3, JuicerOf(rig, t).FillCount));
        Assert.Equal(9, rig.App.Audio.Count("DropJuicer"));
        Assert.Empty(rig.App.Log.Errors);
    }

    [Fact]
    public void A_fruit_dropped_on_another_kinds_juicer_shakes_back_and_is_not_pressed()
    {
        using var rig = new JuiceRig(all => [all[2]]);
        rig.StartGame();
        var three = rig.WaitForPlay<JuiceMiniGameThree>();
        var fruit = three._draggables.First(f => f.tagToCompare == "TypeA");
        var home = fruit.Transform.Position;

        rig.DropOn(fruit, rig.ContainerNamed("Juicer TypeC"));
        Assert.Equal(1, rig.App.Audio.Count("Incorrect"));
        var swing = 0f;
        for (var t = 0f; t < 0.5f; t += JuiceRig.Step)
        {
            rig.App.Host.RunFrame();
            var z = fruit.Transform.LocalEulerAngles.Z;
            // Angles are reported from 0 to 360, so a swing of -10 degrees reads as 350; taking
            // the smaller of z and 360 - z gives 10 for both sides.
            swing = MathF.Max(swing, MathF.Min(z, 360 - z));
        }

        Assert.True(swing > 10f, $"the fruit swung only {swing} degrees");
        // With the half second sampled above, 1.15 s have passed since the release, enough for the
        // fruit to be home.
        rig.Run(0.65f);
        Assert.True(Vector3.Distance(home, fruit.Transform.Position) < 1e-3f);
        Assert.Equal(0, three.FruitsPlaced);
        Assert.Equal(0, JuicerOf(rig, "TypeC").FillCount);
        // The fruit must also be back on its resting sorting layer, not only in its old place.
        Assert.Equal(MokoBase.GameUtils.Scripts.SortingLayers.Midground, fruit.GetComponent<SpriteRenderer>()!.SortingLayerName);

        // Back home it can be picked again, and the right juicer takes it.
        rig.DropOn(fruit, rig.ContainerNamed("Juicer TypeA"));
        Assert.Equal(1, three.FruitsPlaced);
        Assert.Equal(1, JuicerOf(rig, "TypeA").FillCount);
    }

    [Fact]
    public void Two_fruits_pressed_within_half_a_second_run_two_strips_and_each_resets_it_at_its_own_end()
    {
        using var rig = new JuiceRig(all => [all[2]]);
        rig.StartGame();
        var three = rig.WaitForPlay<JuiceMiniGameThree>();
        var juicer = JuicerOf(rig, "TypeA");
        var strip = juicer._juiceStripRend!;
        var storage = rig.ContainerNamed("Juicer TypeA").storageParent!;
        var fruits = three._draggables.Where(f => f.tagToCompare == "TypeA").Take(2).ToArray();
        foreach (var f in fruits)
        {
            // FillJuice is called here without a drop, so the fruits are first put under the
            // storage parent by hand, keeping their world position.
            f.Transform.SetParent(storage, worldPositionStays: true);
        }

        // The strips start after each fruit's half-second hop: 0.5 s and 0.7 s from now.
        juicer.FillJuice(fruits[0].Transform);
        rig.Run(0.2f);
        juicer.FillJuice(fruits[1].Transform);
        Assert.Equal(2, juicer.FillCount);
        rig.Run(0.45f);
        // Taken at 0.65 s, while the first strip is growing and just before the second starts at
        // 0.7 s.
        var bothGrowing = strip.Size.Y;
        rig.Run(0.45f);
        // Taken at 1.1 s, after the first press has reset the strip and while the second is still
        // running. The shared strip must be no taller than before.
        var afterFirstReset = strip.Size.Y;
        rig.Run(0.3f);
        Assert.True(bothGrowing > 1f, $"strip {bothGrowing}");
        Assert.InRange(afterFirstReset, 0.00001f, bothGrowing);
        // At 1.4 s the second press is over too, and its own reset leaves the strip at its tiny
        // resting height.
        Assert.Equal(0.00001f, strip.Size.Y, 5);
        Assert.Equal(2, rig.App.Audio.Count("DropJuicer"));
    }
}
