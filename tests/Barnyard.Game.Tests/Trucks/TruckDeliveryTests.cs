/*
 * Drives the truck delivery stage in a headless app and checks its motion, sound, camera, hints
 * and drag-and-drop. A TruckRig is made for the juice or planting game, and the play then has a
 * fixed order: StartGame, TapTruck, a bridge built at each of two gaps, and crates delivered at
 * the shop. Stage.StepIndex shows how far the play has come, and the tests wait on it or on the
 * rig's own waits. Values that matter during a move are sampled after each frame, the rest are
 * read once the truck stands.
 */
using System.Numerics;
using Barnyard.Content.Trucks;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using Common.Scripts;
using KidsAppPlugin;
using MokoBase.GameUtils.Scripts;

namespace Barnyard.Game.Tests.Trucks;

/// <summary>The truck's drive, sound, wheels and camera, its bridges and crossings, and the faults mended on the way.</summary>
public class TruckDeliveryTests
{
    /// <summary>
    /// Looked up afresh on each read, so it belongs to the scene of the current rig. It is the
    /// first child that moves and is switched on and off, not the object found by name.
    /// </summary>
    private static Transform Hand => SceneObject.Find("Hand Tutorial")!.Transform.GetChild(0);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_empty_tray_leaves_past_the_window_s_top_at_any_shape(int width, int height)
    {
        using var rig = new TruckRig(juice: true, underground: false, window: (width, height));
        rig.StartGame();
        var tray = rig.Stage._blockGames[0]!.GetChild(0);
        var picture = tray.GetChild(0).GetComponent<SpriteRenderer>()!;
        rig.TapTruck();
        rig.BuildBridge(0);
        rig.App.Host.RunSeconds(0.6f);

        // Where it always went on a 16:9 screen; in portrait, on past the window's top, not hanging in the sky.
        var view = rig.Camera.WorldView;
        // 1280 × 9 equals 720 × 16, so the wide window must give exactly 10; 720 × 9 is 6480
        // against 20480, so the tall one must go higher. Whole numbers keep the test of the shape
        // exact.
        Assert.True(width * 9 == height * 16 ? tray.Position.Y == 10 : tray.Position.Y > 10, $"tray at {tray.Position.Y}");
        // The picture's bottom edge is compared with the view's top, so no part of the tray may
        // still show.
        Assert.True(picture.Sprite != null && picture.WorldBounds.YMin > view.YMax, $"the tray's bottom at {picture.WorldBounds.YMin}, the view's top at {view.YMax}");
    }

    [Fact]
    public void The_drive_takes_its_length_at_ten_units_a_second_and_the_engine_and_wheels_follow_the_truck()
    {
        using var rig = new TruckRig(juice: true, underground: true);
        rig.StartGame();
        var stage = rig.Stage;
        var engine = stage._truckAudioSource!;
        var wheel = stage._wheels[0]!;
        Assert.True(Hand.SceneObject.ActiveSelf);
        Assert.Equal(rig.Truck.GetChild(0).Position, Hand.Position);

        var samples = new List<(float Speed, float Volume)>();
        var lastX = rig.Truck.Position.X;
        // Speed is the distance since the previous sample divided by the frame step, so this has
        // to run once in each frame, with lastX carried between calls.
        void Sample()
        {
            var x = rig.Truck.Position.X;
            samples.Add(((x - lastX) / rig.App.Host.Step, engine.Volume));
            lastX = x;
        }

        // Minus one means not tapped yet. The handler below stores the time of the first frame
        // that sees step 1 and keeps it from then on, so the drive is timed from its start and not
        // from the press.
        var tapped = -1f;
        rig.App.Host.AfterFrame += Sample;
        rig.App.Host.AfterFrame += () => tapped = tapped < 0 && stage.StepIndex == 1 ? rig.Now : tapped;
        rig.TapTruck();
        Assert.False(Hand.SceneObject.ActiveSelf);
        rig.App.RunUntil(() => stage.StepIndex == 2, 5, "the truck at the first gap");

        // The wheels and the sound see a frame's move in the next frame.
        rig.App.Host.RunFrame();
        rig.App.Host.AfterFrame -= Sample;

        // 20 units from the start to 10 before the first checkpoint, in-out-quad: 2 s, twice the mean speed midway.
        Assert.Equal(2f, rig.Now - tapped, 0.02f);
        Assert.Equal(TruckDeliveryTemplate.StopX(0), rig.Truck.Position.X, 3);
        Assert.Equal(20f, samples.Max(s => s.Speed), 0.5f);

        // The volume of a frame follows the previous frame's speed: full from 10 units a second up, half at 5.
        for (var i = 1; i < samples.Count; i++)
        {
            // Sample i - 1 gives the speed and sample i the volume: 5 units a second must be
            // followed by 0.5, and 20 by 1 because of the cap. Frames where the truck stands are
            // skipped, as the volume then keeps its last value.
            var (speed, _) = samples[i - 1];
            if (speed > 0.01f)
            {
                Assert.Equal(Math.Min(speed / 10, 1), samples[i].Volume, 0.01f);
            }
        }

        // Makes sure the drive passed through half volume, so the loop above did not compare only
        // capped values.
        Assert.Contains(samples, s => MathF.Abs(s.Volume - 0.5f) < 0.05f);

        // Each unit turns the wheels 60 degrees clockwise: 20 units are -1200 degrees, 240 on the dial.
        Assert.Equal(240f, (wheel.LocalEulerAngles.Z + 360) % 360, 0.5f);

        // Standing at the gap: the wheels keep still and the volume keeps its last, near silent, value.
        var angle = wheel.LocalRotation;
        // Angle and volume are taken while the truck stands, then compared after a second without
        // movement.
        var volume = engine.Volume;
        rig.App.Host.RunSeconds(1);
        Assert.Equal(angle, wheel.LocalRotation);
        Assert.Equal(volume, engine.Volume);
        Assert.True(volume < 0.1f);
    }

    [Fact]
    public void Once_tapped_the_truck_takes_no_more_taps_and_the_steps_go_on_only_by_the_drive()
    {
        using var rig = new TruckRig(juice: false, underground: false);
        rig.StartGame();
        var truck = rig.Truck;
        // Only the height is kept from here; the later taps take the truck's current x, since it
        // is moving by then.
        var spot = new Vector2(truck.Position.X, truck.Position.Y + 1.5f);
        rig.TapTruck();
        Assert.Equal(1, rig.Stage.StepIndex);
        // With the collider and the trigger gone, later taps have nothing on the truck to hit.
        Assert.Null(truck.GetComponent<Collider2D>());
        Assert.Null(truck.GetComponent<PressTrigger>());

        rig.App.Host.RunSeconds(0.5f);
        rig.Tap(new Vector2(truck.Position.X, spot.Y));
        rig.App.Host.RunSeconds(0.5f);
        rig.Tap(new Vector2(truck.Position.X, spot.Y));
        Assert.Equal(1, rig.Stage.StepIndex);
        rig.App.RunUntil(() => rig.Stage.StepIndex == 2, 3, "the truck at the first gap");
        rig.Tap(new Vector2(truck.Position.X, spot.Y));
        Assert.Equal(2, rig.Stage.StepIndex);
        Assert.Equal(0, rig.App.Audio.Count("Pick"));
    }

    [Fact]
    public void The_camera_follows_along_x_only_looks_ahead_at_a_gap_and_back_at_the_shop()
    {
        using var rig = new TruckRig(juice: true, underground: false);
        rig.StartGame();
        var camera = rig.Camera.Transform;
        Assert.Equal(new Vector3(rig.Truck.Position.X + 2, 0, -10), camera.Position);

        rig.TapTruck();
        rig.WaitForBridge(0);
        // At the gap the camera is 7 units ahead of the truck instead of 2, which brings the
        // bridge into view.
        Assert.Equal(rig.Truck.Position.X + 7, camera.Position.X, 3);

        // The hint shows the first block going to the first slot.
        var (blocks, slots) = rig.Bridge(0);
        AssertHintOnTheWay(blocks[0].Transform, slots[0].Transform);

        rig.BuildBridge(0);
        // The height is recorded in every frame of the crossing, since a rise that came back down
        // would not show at the end.
        var ys = new List<float>();
        void Sample() => ys.Add(camera.Position.Y);
        rig.App.Host.AfterFrame += Sample;
        rig.App.RunUntil(() => rig.Stage.StepIndex == 3, 6, "the far side of the first bridge");
        rig.App.Host.AfterFrame -= Sample;
        Assert.All(ys, y => Assert.Equal(0f, y));
        Assert.Equal(rig.Truck.Position.X + 2, camera.Position.X, 3);

        rig.BuildBridge(1);
        rig.WaitForShop();
        // At the shop the offset turns negative: the camera looks 4 units behind the truck,
        // towards the crates.
        Assert.Equal(rig.Truck.Position.X - 4, camera.Position.X, 3);
        AssertHintOnTheWay(rig.Stage._crates[0]!, rig.Shop.Transform);
    }

    // The mended ramp: each crossing starts from standing and gathers speed over its own length ÷ 10 seconds, so
    // both take the same time (a third of the bridge during the 1.6 s ramp, the rest at full speed).
    [Fact]
    public void Each_crossing_ramps_up_from_standing_over_its_own_bridge()
    {
        using var rig = new TruckRig(juice: true, underground: true);
        rig.StartGame();
        rig.TapTruck();
        for (var bridge = 0; bridge < 2; bridge++)
        {
            rig.BuildBridge(bridge);
            rig.App.RunUntil(() => rig.Follower.IsPlaying, 3, "the crossing");
            var start = rig.Now;
            rig.App.Host.RunSeconds(0.3f);
            // At the full 10 units a second the truck would be 3 units along after 0.3 s; at most
            // 0.1 shows that it starts from standing.
            Assert.InRange(rig.Follower.Position, 0, 0.1f);
            rig.App.RunUntil(() => !rig.Follower.IsPlaying, 5, "the far side");
            Assert.Equal(TruckDeliveryTemplate.CrossingLength, rig.Follower.Length, 1);
            // The ramp covers a third of the 16 units in 1.6 s and the other 10.67 units take 1.07
            // s at 10 a second, about 2.67 s in all. A crossing without a ramp would take only 1.6
            // s.
            Assert.Equal(1.6f + (16f * 2 / 3 / 10), rig.Now - start, 0.05f);
        }
    }

    // With a long frame the last step of a crossing covers more than a unit; the crossing still ends and the truck
    // drives on.
    [Theory]
    [InlineData(10f)]
    [InlineData(8f)]
    [InlineData(240f)]
    public void A_crossing_ends_whatever_the_frame_rate(float fps)
    {
        using var rig = new TruckRig(juice: false, underground: true, fps);
        rig.StartGame();
        rig.TapTruck();
        rig.BuildBridge(0);
        rig.App.RunUntil(() => rig.Stage.StepIndex == 3, 8, "the far side of the first bridge");
        // At 8 frames a second a full-speed step is 10 / 8 = 1.25 units, yet the truck must stand
        // at the bridge's end without the overshoot.
        Assert.Equal(TruckDeliveryTemplate.StopX(0) + TruckDeliveryTemplate.CrossingLength, rig.Truck.Position.X, 1);
        Assert.False(rig.Follower.Enabled);
    }

    [Fact]
    public void A_child_who_hesitates_is_shown_the_next_block_and_the_next_crate_again()
    {
        using var rig = new TruckRig(juice: false, underground: true);
        rig.StartGame();
        rig.TapTruck();
        rig.WaitForBridge(0);
        var (blocks, slots) = rig.Bridge(0);
        rig.Drop(blocks[0], slots[0]);
        Assert.False(Hand.SceneObject.ActiveSelf);
        // Stops half a second short of the limit, where the hand must still be hidden; the 0.6 s
        // that follow carry the wait just past it.
        rig.App.Host.RunSeconds(PlantingGame.TruckDeliveryStage.HesitationSeconds - 0.5f);
        Assert.False(Hand.SceneObject.ActiveSelf);
        rig.App.Host.RunSeconds(0.6f);
        AssertHintOnTheWay(blocks[1].Transform, slots[1].Transform);

        // With all three blocks placed there is no next block to show, so the hand must stay
        // hidden even after a full wait.
        rig.Drop(blocks[1], slots[1]);
        rig.Drop(blocks[2], slots[2]);
        rig.App.Host.RunSeconds(PlantingGame.TruckDeliveryStage.HesitationSeconds + 1);
        Assert.False(Hand.SceneObject.ActiveSelf);

        rig.BuildBridge(1);
        rig.WaitForShop();
        // After the first crate the hint has to move on to the second one, not repeat the first.
        rig.Deliver(rig.Stage._crates[0]!);
        rig.App.Host.RunSeconds(PlantingGame.TruckDeliveryStage.HesitationSeconds + 0.1f);
        AssertHintOnTheWay(rig.Stage._crates[1]!, rig.Shop.Transform);
    }

    [Fact]
    public void A_block_on_the_wrong_slot_goes_back_and_its_border_lights_only_while_held()
    {
        using var rig = new TruckRig(juice: true, underground: true);
        rig.StartGame();
        rig.TapTruck();
        rig.WaitForBridge(0);
        var (blocks, slots) = rig.Bridge(0);
        var home = blocks[0].Transform.Position;
        var border = slots[0].GetComponent<Barnyard.Engine.Rendering.SpriteRenderer>()!;

        // The press, drag and release are done by hand here, because the border has to be checked
        // while the block is still held.
        rig.App.Host.PressWorld(JuiceTouch(blocks[0]));
        rig.App.Host.RunFrame();
        Assert.True(border.Enabled);
        Assert.Equal(1, rig.App.Audio.Count("Pick"));
        // The block belongs to slot 0 and is carried to slot 1, so the release counts as a mistake
        // although it is over a slot.
        rig.App.Host.DragToWorld(JuiceTouch(slots[1]), 20);
        rig.App.Host.RunSeconds(0.4f);
        rig.App.Host.Release();
        rig.App.Host.RunFrame();
        Assert.False(border.Enabled);
        Assert.Equal(1, rig.App.Audio.Count("Incorrect"));
        // Gives the block time to glide home before its position is compared.
        rig.App.Host.RunSeconds(1.2f);
        Assert.True(Vector3.Distance(home, blocks[0].Transform.Position) < 1e-3f);
        Assert.Equal(0, slots[1].storageParent!.ChildCount);
        Assert.Equal(0, rig.App.Audio.Count("BridgePlaced"));
    }

    [Fact]
    public void A_crate_dropped_off_the_shop_goes_back_onto_the_truck_in_its_place()
    {
        using var rig = new TruckRig(juice: true, underground: true);
        DriveToShop(rig);
        var crate = rig.Stage._crates[1]!;
        var home = crate.Position;
        // Another crate serves as the target, a place on the truck that is not the shop.
        rig.Drop(crate.GetComponent<Draggable>()!, rig.Stage._crates[2]!.GetComponent<Draggable>()!);
        // Parent and order are checked before the wait, the position only after it: the crate
        // rejoins the truck's list first and glides into place afterwards.
        Assert.Same(rig.Stage._crateParent, crate.Parent);
        Assert.Equal(1, crate.SiblingIndex);
        Assert.Equal(1, rig.App.Audio.Count("Incorrect"));
        rig.App.Host.RunSeconds(1.2f);
        Assert.True(Vector3.Distance(home, crate.Position) < 1e-3f);
        Assert.Equal(0, rig.Stage.CratesDelivered);
    }

    [Fact]
    public void A_delivered_crate_stays_in_the_shop_and_counts_once()
    {
        using var rig = new TruckRig(juice: true, underground: false);
        DriveToShop(rig);
        var crate = rig.Stage._crates[0]!;
        rig.Deliver(crate);
        // Taken after the first delivery, so the second attempt to drag the crate must leave it
        // exactly here.
        var shelf = crate.Position;
        Assert.Equal(1, rig.Stage.CratesDelivered);

        rig.Deliver(crate);
        rig.App.Host.RunSeconds(1);
        Assert.Equal(1, rig.Stage.CratesDelivered);
        Assert.Equal(1, rig.App.Audio.Count("Correct"));
        Assert.Equal(shelf, crate.Position);
        Assert.Same(rig.Shop.storageParent, crate.Parent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Planting_deliveries_fill_the_shelf_of_this_plays_crop_crate_by_crate(bool underground)
    {
        using var rig = new TruckRig(juice: false, underground);
        DriveToShop(rig);
        var stage = (PlantingGame.PlantingMiniGameThree)rig.Stage;
        // Both shops exist in the stage whatever the crop; the flag decides which one fills, and
        // the other has to stay empty throughout.
        var shown = underground ? stage._shopUnderground! : stage._shopOverground!;
        var other = underground ? stage._shopOverground! : stage._shopUnderground!;
        for (var i = 0; i < 3; i++)
        {
            var crate = stage._crates[i]!;
            rig.Deliver(crate);
            Assert.False(crate.SceneObject.ActiveSelf);
            // The delivered crate is hidden and the shelf's own child is shown for it. After the
            // second delivery, i = 1, the expected row is true, true, false.
            Assert.Equal(Enumerable.Range(0, 3).Select(c => c <= i), Enumerable.Range(0, 3).Select(c => shown.GetChild(c).SceneObject.ActiveSelf));
            Assert.All(Enumerable.Range(0, 3), c => Assert.False(other.GetChild(c).SceneObject.ActiveSelf));
        }

        Assert.Equal(6, stage.StepIndex);
    }

    [Fact]
    public void With_sounds_off_the_engine_is_silent_while_the_truck_drives()
    {
        using var rig = new TruckRig(juice: true, underground: true);
        rig.StartGame();
        // The clip has to have arrived before its voice can be looked up among the started ones.
        rig.App.RunUntil(() => rig.App.Audio.Clips.Contains("EngineLoop"), 3, "the engine loop");
        // Voices are numbered from one, so the entry at index 0 of Started is voice 1.
        var voice = rig.App.Audio.Started.FindIndex(s => s.Clip == "EngineLoop") + 1;
        PrefsHandler.SetPrefValue(PrefsAttribute.SoundsStatus, false);
        rig.TapTruck();
        rig.App.Host.RunSeconds(1);
        // The source's volume goes on following the truck; only the voice that is heard drops to
        // 0. That is why sound returns at the right level when it is switched on in mid-drive.
        Assert.True(rig.Stage._truckAudioSource!.Volume > 0.5f);
        Assert.Equal(0, rig.App.Audio.Volumes[voice]);

        PrefsHandler.SetPrefValue(PrefsAttribute.SoundsStatus, true);
        rig.App.Host.RunFrames(2);
        Assert.True(rig.App.Audio.Volumes[voice] > 0.5f);
    }

    /// <summary>The hand is shown somewhere on its glide from one place to the other.</summary>
    private static void AssertHintOnTheWay(Transform from, Transform to)
    {
        Assert.True(Hand.SceneObject.ActiveSelf);
        var way = to.Position - from.Position;
        var gone = Hand.Position - from.Position;
        // Projects the hand onto the straight way: from 0 to 10 with the hand at 4, t is 40 / 100
        // = 0.4. The range check rejects a hand before the start or past the end, and the distance
        // check one off to the side. The two places must differ, or the division has no meaning.
        var t = Vector3.Dot(gone, way) / way.LengthSquared();
        Assert.InRange(t, 0, 1);
        Assert.True(Vector3.Distance(from.Position + (way * t), Hand.Position) < 0.01f, $"the hand at {Hand.Position} is off the way from {from.Position} to {to.Position}");
    }

    private static Vector2 JuiceTouch(Component c) => Barnyard.Game.Tests.Juice.JuiceRig.TouchPoint(c);

    /// <summary>
    /// Runs the play up to the shop, in the order the stage needs. BuildBridge can follow the tap
    /// or the previous bridge directly, with no wait in between.
    /// </summary>
    private static void DriveToShop(TruckRig rig)
    {
        rig.StartGame();
        rig.TapTruck();
        rig.BuildBridge(0);
        rig.BuildBridge(1);
        rig.WaitForShop();
    }
}
