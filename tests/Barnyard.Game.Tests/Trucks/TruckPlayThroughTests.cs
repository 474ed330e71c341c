/*
 * Plays a whole truck delivery through the simulated pointer and checks its timing, its step count
 * and its sounds. TruckRig starts the game, taps the truck and builds each bridge, then waits
 * while the truck crosses; after the second crossing the crates are dragged to the shop. The order
 * matters because every stage waits for a state which the previous one brings about. Timings are
 * compared with a tolerance of two frames, so the same numbers hold at 30 and at 240 frames a
 * second.
 */
using System.Numerics;
using Barnyard.Content.Trucks;
using MokoBase.GameUtils.Scripts;
using PlantingGame;

namespace Barnyard.Game.Tests.Trucks;

/// <summary>Both trucks played to the end through the pointer, at a slow and a fast frame rate, with either crop.</summary>
public class TruckPlayThroughTests
{
    [Theory]
    [InlineData(true, true, 30f)]
    [InlineData(true, false, 240f)]
    [InlineData(false, true, 240f)]
    [InlineData(false, false, 30f)]
    public void The_truck_is_tapped_crosses_both_bridges_and_the_three_crates_reach_the_shop(bool juice, bool underground, float fps)
    {
        using var rig = new TruckRig(juice, underground, fps);
        rig.StartGame();
        var stage = rig.Stage;
        var frame = 1 / fps;
        // Children 2 and 3 of a crate are the two crops and their indices add up to 5, so 5 -
        // shown is the one that must be hidden: 5 - 2 = 3 and 5 - 3 = 2.
        var shown = underground ? 2 : 3;
        Assert.All(stage._crates, c =>
        {
            Assert.True(c!.GetChild(shown).SceneObject.ActiveSelf);
            Assert.False(c.GetChild(5 - shown).SceneObject.ActiveSelf);
        });

        rig.TapTruck();
        for (var bridge = 0; bridge < 2; bridge++)
        {
            var (third, slots) = rig.BuildBridge(bridge);

            // The tray goes up, the camera looks back to the truck, and the crossing starts 1.5 s after the third block.
            rig.App.RunUntil(() => rig.Follower.IsPlaying, 3, "the crossing");
            Assert.Equal(1.5f, rig.Now - third, 2 * frame + 0.001f);
            Assert.Equal(10f, stage._blockGames[bridge]!.GetChild(0).Position.Y, 3);
            Assert.All(slots, s => Assert.Equal(1, s.storageParent!.ChildCount));
            rig.App.RunUntil(() => !rig.Follower.IsPlaying, 5, "the far side");
            Assert.False(rig.Follower.Enabled);
        }

        rig.WaitForShop();
        Assert.Equal(rig.Truck.Position.X - 4, rig.Camera.Transform.Position.X, 2);
        var ended = -1f;
        rig.Current.onGameComplete.AddListener(() => ended = rig.Now);
        var delivered = 0f;
        foreach (var crate in stage._crates)
        {
            rig.Deliver(crate!);
            delivered = rig.Now;
        }

        Assert.Equal(3, stage.CratesDelivered);
        rig.App.RunUntil(() => ended > 0, 3, "the end");
        // Deliver runs 0.2 s more after the drop before delivered is read, so that time is added
        // back to measure from the drop itself.
        Assert.Equal(1f, ended - delivered + 0.2f, 2 * frame + 0.001f);
        Assert.Equal(6, stage.StepIndex);
        Assert.Null(stage.Framing);
        Assert.Empty(rig.App.Log.Errors);
        // Two bridges of three blocks give six placements.
        Assert.Equal(6, rig.App.Audio.Count("BridgePlaced"));
        Assert.Equal(3, rig.App.Audio.Count("Correct"));
        Assert.Equal(0, rig.App.Audio.Count("Incorrect"));
    }
}
