/*
 * Plays the second mini-game, where a tractor pulls in carts that take nine crops and then drives
 * them away. The carts' acceptObjects flag opens only on arrival, and the engine sound runs while
 * the tractor drives. The test goes through one game in order: an early drop that is refused, the
 * arrival, nine right drops, the end of the game and the departure.
 */
using System.Numerics;
using Barnyard.Engine.Audio;
using JuiceGame;
using MokoBase.GameUtils.Scripts;

namespace Barnyard.Game.Tests.Juice;

public class JuiceMiniGameTwoTests
{
    [Fact]
    public void The_carts_refuse_crops_until_the_tractor_has_arrived_then_take_nine_and_the_tractor_drives_off()
    {
        using var rig = new JuiceRig(all => [all[1]]);
        rig.StartGame();
        // Read from the current game rather than through WaitForPlay, whose extra 1.2 s for the
        // intro would use up time in which the tractor is still arriving.
        var two = rig.Current.GetComponent<JuiceMiniGameTwo>()!;
        var tractor = two._tractor!;
        var engine = two._tractorAudioSource!;
        Assert.True(engine.IsPlaying);
        Assert.True(tractor.Position.X < JuiceMiniGameTwo.ArrivalX);

        // Early: the carts are still rolling in and refuse what is dropped on them.
        var early = two.Draggables[0];
        var home = early.Transform.Position;
        var cart = two._tractorCarts[0];
        // Fewer steps and a shorter rest than usual get the crop dropped before the tractor
        // arrives.
        rig.Drop(early, JuiceRig.TouchPoint(cart), steps: 6, rest: 0.05f);
        Assert.False(cart.acceptObjects);
        Assert.Equal(0, two.FruitsPlaced);
        Assert.Equal(1, rig.App.Audio.Count("Incorrect"));

        rig.RunUntil(() => cart.acceptObjects, 4, "the tractor to arrive");
        Assert.Equal(JuiceMiniGameTwo.ArrivalX, tractor.Position.X, 3);
        Assert.False(engine.IsPlaying);
        Assert.All(two._tractorCarts, c => Assert.True(c.acceptObjects));
        // Lets the refused crop finish its way home before its position is compared.
        rig.Run(1.1f);
        Assert.True(Vector3.Distance(home, early.Transform.Position) < 1e-4f, $"{early.Name} is at {early.Transform.Position}, not back home at {home}");

        var ended = -1f;
        rig.Current.onGameComplete.AddListener(() => ended = rig.Now);
        foreach (var crop in two.Draggables.ToArray())
        {
            rig.DropOn(crop, two._tractorCarts.Single(c => c.tagToCompare == crop.tagToCompare));
        }

        var ninth = rig.Now;
        Assert.Equal(9, two.FruitsPlaced);
        Assert.True(engine.IsPlaying);
        rig.Run(0.75f);
        // At 0.75 s the game has already ended but the tractor still stands at its arrival point:
        // the end does not wait for the departure.
        Assert.Equal(JuiceMiniGameTwo.ArrivalX, tractor.Position.X, 3);
        Assert.InRange(ended - ninth, 0.5f - 0.02f, 0.5f + 0.04f);
        rig.RunUntil(() => !engine.IsPlaying, 4.5f, "the engine to stop");
        // The engine stops 3.8 s after the ninth drop, and by then the tractor must be at its
        // departure point.
        Assert.InRange(rig.Now - ninth, 3.8f - 0.05f, 3.8f + 0.05f);
        Assert.Equal(JuiceMiniGameTwo.DepartureX, tractor.Position.X, 3);
        // The crops now hang under the tractor through their carts, so they leave with it.
        Assert.All(two.Draggables, d => Assert.True(d.Transform.IsChildOf(tractor)));
        // The loop is started twice, once for the arrival and once for the departure.
        Assert.Equal(2, rig.App.Audio.Count("EngineLoop"));
        Assert.Empty(rig.App.Log.Errors);
    }
}
