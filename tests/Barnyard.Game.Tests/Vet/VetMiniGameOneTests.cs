/*
 * Plays the vet mini-game step by step through the simulated finger and checks rules, timing and
 * hints. The steps build on each other: thorns go into the bin with the plucker, cream treats the
 * red spots, the ice pack cools the bump and bandages cover the scars. A test for a later step
 * therefore first calls ClearThorns, CreamSpots and CoolBump, in that order. Exact delays are
 * measured by handlers that note the game time of an event or of the first frame on which a state
 * is seen.
 */
using System.Numerics;
using Barnyard.Content.Vet;
using Barnyard.Engine.Core;
using MokoBase.GameUtils.Scripts;
using PetClinic;

namespace Barnyard.Game.Tests.Vet;

public class VetMiniGameOneTests
{
    [Fact]
    public void The_first_play_shows_a_random_animal_and_each_later_play_the_next_one_wrapping_around()
    {
        using var rig = new VetRig(lastAnimal: -1);
        // A fixed seed makes the random first pick the same in each run; the checks below still
        // accept any of the three animals.
        GameRandom.Seed(7);
        var first = rig.StartGame().Patient!.Name;
        var names = new List<string> { first };
        for (var play = 0; play < 3; play++)
        {
            names.Add(rig.StartGame().Patient!.Name);
        }

        string[] order = ["Puppy", "Lamb", "Piglet"];
        var start = Array.FindIndex(order, n => first.StartsWith(n, StringComparison.Ordinal));
        Assert.InRange(start, 0, 2);
        for (var i = 0; i < names.Count; i++)
        {
            // With Lamb first, start is 1 and the four plays give Lamb, Piglet, Puppy, Lamb.
            // Comparing just the beginning leaves room for a suffix on the instance's name.
            Assert.StartsWith(order[(start + i) % 3], names[i]);
        }

        // The index is not wrapped back into 0 to 2: it moves on by one per play, so a start of 1
        // ends at 5 after four plays.
        Assert.Equal(start + 4, VetMiniGameOne.TemplateIndex);
    }

    [Fact]
    public void An_empty_plucker_let_go_on_a_thorn_takes_nothing_away_counts_nothing_and_goes_home()
    {
        using var rig = new VetRig();
        var vet = rig.StartGame();
        var thorn = rig.Spots(VetMiniGameOne.ThornName)[0];
        var home = vet._plucker!.Position;

        // Drag steps end short of the thorn; the plucker catches up while the finger rests, so only the release is over it.
        var at = VetRig.At(thorn);
        rig.App.Host.PressWorld(VetRig.TouchPoint(rig.Plucker));
        rig.App.Host.DragToWorld(at, 3);
        // If the plucker had already taken the thorn on the way, the release below would no longer
        // test an empty one.
        Assert.Null(rig.Forceps.HoldingObject);
        rig.Run(0.5f);
        rig.App.Host.Release();
        rig.Run(0.6f);

        Assert.Equal(0, vet.ThornsRemoved);
        Assert.NotSame(vet._dustbin, thorn.Parent);
        Assert.True(rig.Plucker.IsDraggable);
        Assert.True(Vector3.Distance(home, vet._plucker.Position) < 1e-3f);
    }

    [Fact]
    public void A_thorn_in_the_bin_is_switched_off_and_counted_once_however_often_the_empty_plucker_passes_over_it()
    {
        using var rig = new VetRig();
        var vet = rig.StartGame();
        var thorns = rig.Spots(VetMiniGameOne.ThornName);
        rig.Pluck(thorns[0], rig.Bin);
        Assert.Equal(1, vet.ThornsRemoved);
        rig.Run(0.6f);

        var inBin = thorns[0].SceneObject.GetComponent<Container>()!;
        // A plucked thorn is taken when it accepts the plucker, so refusing objects in the bin is
        // what keeps it from being picked up and counted again.
        Assert.False(inBin.acceptObjects);
        rig.PressAndDrag(rig.Plucker, VetRig.At(thorns[0]));
        rig.Wiggle(VetRig.At(thorns[0]), 0.6f);
        Assert.Null(rig.Forceps.HoldingObject);
        rig.App.Host.Release();
        // Leaves time for the plucker to go home, so a late change to the count would be seen too.
        rig.Run(1.1f);

        Assert.Equal(1, vet.ThornsRemoved);
        Assert.Same(vet._dustbin, thorns[0].Parent);
        rig.Pluck(thorns[1], rig.Bin);
        Assert.Equal(2, vet.ThornsRemoved);
    }

    [Fact]
    public void A_thorn_let_go_beside_the_bin_flies_back_to_its_place_and_is_not_counted()
    {
        using var rig = new VetRig();
        var vet = rig.StartGame();
        var thorn = rig.Spots(VetMiniGameOne.ThornName)[0];
        var place = thorn.Position;
        var parent = thorn.Parent;

        // The thorn is picked up as usual and let go where no bin accepts it, so this covers the
        // refused drop and not a failed pickup.
        rig.Pluck(thorn, VetAutoplayer.BesideTheBin);
        rig.Run(1.1f);

        Assert.Equal(0, vet.ThornsRemoved);
        Assert.Same(parent, thorn.Parent);
        Assert.True(Vector3.Distance(place, thorn.Position) < 1e-3f);
        Assert.Equal(1, rig.App.Audio.Count(VetAssets.Incorrect));
        Assert.True(rig.Plucker.IsDraggable);
    }

    [Fact]
    public void After_the_third_thorn_the_plucker_shrinks_half_a_second_later_and_the_tube_grows_half_a_second_after_that()
    {
        using var rig = new VetRig();
        var vet = rig.StartGame();
        var thorns = rig.Spots(VetMiniGameOne.ThornName);
        rig.Pluck(thorns[0], rig.Bin);
        // The plucker can't be dragged until it is home again, so the next pluck has to wait for
        // it.
        rig.RunUntil(() => rig.Plucker.IsDraggable, 3, "the plucker home");
        rig.Pluck(thorns[1], rig.Bin);
        rig.RunUntil(() => rig.Plucker.IsDraggable, 3, "the plucker home");

        float? landed = null, shrinking = null, growing = null, grown = null;
        vet._plucker!.SceneObject.GetComponent<Draggable_V2>()!.onCorrectHandledEvent.AddListener(() => landed = rig.Now);
        // Samples the state after each frame. Every ??= keeps the first time its condition held
        // and ignores later frames.
        rig.App.Host.AfterFrame += () =>
        {
            if (landed == null)
            {
                return;
            }

            // The 0.3 s guard skips changes of size right after the landing, so that just the
            // shrinking at the end of the step is timed.
            shrinking ??= MathF.Abs(vet._plucker.LocalScale.X - 1) > 1e-4f && rig.Now - landed > 0.3f ? rig.Now : null;
            growing ??= vet._creamTube!.LocalScale.X > 0 ? rig.Now : null;
            // Requires growing first, because a tube that has not begun to grow has no tween
            // either and would count as finished.
            grown ??= growing != null && !Barnyard.Engine.Tweening.Tweens.IsTweening(vet._creamTube!) ? rig.Now : null;
        };
        rig.Pluck(thorns[2], rig.Bin);
        rig.Run(2f);

        Assert.Equal(3, vet.ThornsRemoved);
        // For a landing at 10.0 s the plucker starts to shrink at 10.5, the tube starts to grow at
        // 11.0 and is full size by about 11.33. The 0.05 s on top allows for whole frames.
        Assert.InRange(shrinking!.Value - landed!.Value, 0.5f, 0.55f);
        Assert.InRange(growing!.Value - landed.Value, 1.0f, 1.05f);
        Assert.InRange(grown!.Value - landed.Value, 1.33f, 1.38f);
    }

    [Fact]
    public void The_dustbin_hint_comes_once_per_pickup_a_third_of_a_second_in_and_never_after_a_thorn_is_in_the_bin()
    {
        using var rig = new VetRig();
        var vet = rig.StartGame();
        Assert.True(rig.HandShown);
        var thorns = rig.Spots(VetMiniGameOne.ThornName);

        // Take the thorn; the press hides the first hint.
        float? picked = null;
        // Hovering can be reported again on later drag steps, so ??= keeps the time of the first
        // pickup.
        rig.Plucker.onHoverAuthoredEvent.AddListener(() => picked ??= rig.Now);
        var at = VetRig.At(thorns[0]);
        rig.PressAndDrag(rig.Plucker, at);
        Assert.False(rig.HandShown);
        rig.Wiggle(at, 2f, () => rig.Forceps.HoldingObject != null);
        rig.RunUntil(() => rig.HandShown, 1, "the dustbin hint");
        Assert.InRange(rig.Now - picked!.Value, 0.33f, 0.38f);

        // Over the bin every drag step hovers; the hint was scheduled once, so it glides out and hides on its own.
        rig.App.Host.DragToWorld(rig.Bin, 20);
        // The glide to the bin takes a quarter second a unit, then the hand hides for half a second.
        var hidden = false;
        var end = rig.Now + 3f;
        // The finger keeps moving over the bin while the hand is sampled every 0.05 s. One sample
        // without the hand is enough, since a hint restarted by each hover would stay in view
        // throughout.
        while (rig.Now < end)
        {
            rig.Wiggle(rig.Bin, 0.05f);
            hidden |= !rig.HandShown;
        }

        Assert.True(hidden, "the hint kept restarting");
        rig.App.Host.Release();
        Assert.Equal(1, vet.ThornsRemoved);

        // With one thorn in the bin, taking the next one brings no hint.
        rig.RunUntil(() => rig.Plucker.IsDraggable, 3, "the plucker home");
        at = VetRig.At(thorns[1]);
        rig.PressAndDrag(rig.Plucker, at);
        rig.Wiggle(at, 2f, () => rig.Forceps.HoldingObject != null);
        // A second is about three times the hint's delay, so a hint that was wrongly scheduled
        // would be showing by now.
        rig.Wiggle(at, 1f);
        Assert.False(rig.HandShown);
    }

    [Fact]
    public void A_dustbin_hint_that_falls_due_after_the_thorn_was_let_go_is_not_shown()
    {
        using var rig = new VetRig();
        rig.StartGame();
        var at = VetRig.At(rig.Spots(VetMiniGameOne.ThornName)[0]);
        rig.PressAndDrag(rig.Plucker, at);
        rig.Wiggle(at, 2f, () => rig.Forceps.HoldingObject != null);
        rig.App.Host.Release();

        // The hint falls due about a third of a second after the pickup, so 0.6 s goes past that
        // moment with the thorn already let go.
        rig.Run(0.6f);

        Assert.False(rig.HandShown);
    }

    [Fact]
    public void A_red_spot_goes_a_second_after_the_tube_reaches_it_and_the_tube_glides_home_in_half_a_second_while_a_miss_shakes_home()
    {
        using var rig = new VetRig();
        var vet = rig.StartGame();
        rig.ClearThorns();
        var home = vet._creamTube!.Position;
        rig.Drop(rig.Tube, VetAutoplayer.Wall);
        Assert.Equal(1, rig.App.Audio.Count(VetAssets.Incorrect));
        rig.RunUntil(() => rig.TubeAtRest, 2, "the tube home after the miss");
        Assert.True(Vector3.Distance(home, vet._creamTube.Position) < 1e-3f);

        var spot = rig.Spots(VetMiniGameOne.RedSpotName)[0];
        float? arrived = null, gone = null, back = null;
        rig.App.Host.AfterFrame += () =>
        {
            // The tube counts as arrived on the first frame it lies within a thousandth of a unit
            // of the spot, which starts the clock for the treatment.
            arrived ??= Vector3.Distance(vet._creamTube.Position, spot.Position) < 1e-3f ? rig.Now : null;
            gone ??= !spot.SceneObject.ActiveSelf ? rig.Now : null;
            // The tube is also at rest before it is dragged, so its return is timed only once the
            // spot has gone.
            back ??= gone != null && rig.TubeAtRest ? rig.Now : null;
        };
        rig.Drop(rig.Tube, VetRig.At(spot));
        // The tube can't be taken again while it is treating a spot.
        Assert.False(rig.Tube.Enabled);
        rig.Run(2.5f);

        Assert.InRange(gone!.Value - arrived!.Value, 0.98f, 1.05f);
        Assert.InRange(back!.Value - gone.Value, 0.48f, 0.55f);
        Assert.True(Vector3.Distance(home, vet._creamTube.Position) < 1e-3f);
        Assert.Equal(1, vet.RedSpotsTreated);
    }

    [Fact]
    public void The_ice_pack_on_a_spot_with_no_bump_goes_back_and_once_on_the_bump_it_stays_however_it_is_dragged()
    {
        using var rig = new VetRig();
        var vet = rig.StartGame();
        rig.ClearThorns();
        rig.CreamSpots();
        var home = vet._icePack!.Position;
        var scar = rig.Spots(VetMiniGameOne.ScarName)[0];

        rig.Drop(rig.IcePack, VetRig.At(scar));
        rig.Run(1.1f);
        Assert.True(Vector3.Distance(home, vet._icePack.Position) < 1e-3f);
        // The first bandage still has no size, so the wrong drop did not open the scar step.
        Assert.Equal(0f, vet._bandages[0].LocalScale.X);

        rig.CoolBump();
        var onBump = vet._icePack.Position;
        // The pack becomes a child of the bump and sits at its origin, so its place is set by the
        // bump and not by where the finger let go.
        Assert.Same(rig.Bump, vet._icePack.Parent);
        Assert.True(vet._icePack.LocalPosition.Length() < 1e-3f, $"the ice pack sits at {vet._icePack.LocalPosition} on the bump");
        Assert.Equal(Barnyard.Engine.Rendering.SortingLayers.DefaultName, vet._icePack.SceneObject.GetComponentInChildren<Barnyard.Engine.Rendering.SpriteRenderer>()!.SortingLayerName);

        // A second drag, onto the bump again: nothing moves and the scar step does not start again.
        rig.Drop(rig.IcePack, VetRig.At(rig.Bump) + new Vector2(0.3f, 0));
        rig.Drop(rig.IcePack, VetRig.At(scar));
        rig.Run(1.5f);
        Assert.True(Vector3.Distance(onBump, vet._icePack.Position) < 1e-3f);
        Assert.Equal(0, vet.BandageIndex);
        Assert.Equal(0f, vet._bandages[1].LocalScale.X);
        Assert.DoesNotContain(rig.App.Log.Warnings, w => w.Contains("scar step", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_scar_takes_one_bandage_a_placed_bandage_stays_and_the_game_ends_happy_after_the_last()
    {
        using var rig = new VetRig();
        var vet = rig.StartGame();
        rig.ClearThorns();
        rig.CreamSpots();
        rig.CoolBump();
        var scars = rig.Spots(VetMiniGameOne.ScarName);
        float? settled = null, secondGrowing = null, happy = null, ended = null;
        // Notes the time for the first scar and keeps it when the second one is treated, so the
        // delay to the second bandage is measured from the right event.
        vet.onTreated.AddListener(t => settled = t == scars[0] ? rig.Now : settled);
        vet.onHappy.AddListener(() => happy = rig.Now);
        rig.Current.onGameComplete.AddListener(() => ended = rig.Now);
        rig.App.Host.AfterFrame += () => secondGrowing ??= vet._bandages[1].LocalScale.X > 0 ? rig.Now : null;

        rig.Drop(rig.Bandage(0), VetRig.At(scars[0]));
        rig.Run(1f);
        Assert.Same(scars[0], vet._bandages[0].Parent);
        Assert.InRange(secondGrowing!.Value - settled!.Value, 0.33f, 0.36f);
        rig.WaitForTool(vet._bandages[1]);
        Assert.False(rig.HandShown);

        // The placed bandage does not come off onto the free scar, and the second bandage is refused by the first scar.
        var placed = vet._bandages[0].Position;
        rig.Drop(rig.Bandage(0), VetRig.At(scars[1]));
        var home = vet._bandages[1].Position;
        // Aimed at the first scar's far side: its box lies edge to edge with the free scar's.
        rig.Drop(rig.Bandage(1), VetRig.At(scars[0]) - new Vector2(0.4f, 0));
        // Two drops were made but one wrong sound is heard: the placed bandage no longer reacts to
        // a drag, so only the second bandage was refused.
        Assert.Equal(1, rig.App.Audio.Count(VetAssets.Incorrect));
        rig.Run(1.1f);
        Assert.True(Vector3.Distance(placed, vet._bandages[0].Position) < 1e-3f);
        Assert.True(Vector3.Distance(home, vet._bandages[1].Position) < 1e-3f);
        Assert.Equal(1, vet.BandageIndex);

        var last = rig.Now;
        rig.Drop(rig.Bandage(1), VetRig.At(scars[1]));
        rig.RunUntil(() => ended != null, 4, "the end");

        Assert.Same(scars[1], vet._bandages[1].Parent);
        Assert.Equal(Vector3.Zero, vet._bandages[1].EulerAngles);
        // This only checks the order, that the animal turns happy after the first scar was
        // treated; the next line holds the exact delay to the end.
        Assert.InRange(happy!.Value - settled!.Value, 0f, 100f);
        Assert.InRange(ended!.Value - happy.Value, 0.65f, 0.7f);
        Assert.True(happy.Value - last > 1f);
        Assert.Equal(1, rig.App.Audio.Count(VetAssets.Incorrect));
        Assert.Empty(rig.App.Log.Errors);
    }

    [Fact]
    public void A_tool_taken_while_it_grows_stays_put_and_still_reaches_full_size()
    {
        using var rig = new VetRig();
        var vet = rig.StartGame();
        rig.ClearThorns();
        // Returning without waiting for the ice pack lets the test catch it halfway through its
        // growth.
        rig.CreamSpots(waitForIcePack: false);
        var pack = vet._icePack!;
        rig.RunUntil(() => pack.LocalScale.X > 0.3f, 3, "the ice pack to start growing");
        var home = pack.Position;

        rig.App.Host.PressWorld(VetRig.At(pack));
        rig.App.Host.DragToWorld(VetRig.At(rig.Bump), 20);
        rig.App.Host.Release();
        rig.Run(1f);

        // The early drag must neither move the pack nor stop its growth; cooling the bump
        // afterwards shows that it can still be used.
        Assert.Equal(1f, pack.LocalScale.X, 3);
        Assert.True(Vector3.Distance(home, pack.Position) < 1e-3f);
        rig.CoolBump();
        Assert.Same(rig.Bump, pack.Parent);
    }

    [Fact]
    public void A_tool_that_shrinks_away_takes_no_more_touches()
    {
        using var rig = new VetRig();
        var vet = rig.StartGame();
        var plucker = vet._plucker!;
        var home = plucker.Position;
        foreach (var thorn in rig.Spots(VetMiniGameOne.ThornName))
        {
            // Waiting at the top of the loop leaves out a wait after the last thorn, when the
            // plucker shrinks and is not due to be used again.
            rig.RunUntil(() => rig.Plucker.IsDraggable, 3, "the plucker back home");
            rig.Pluck(thorn, rig.Bin);
        }

        // Just below full size the shrinking has begun but the plucker is still large enough to be
        // touched, which is the moment worth testing.
        rig.RunUntil(() => plucker.LocalScale.X < 0.97f, 2, "the plucker to shrink");

        rig.App.Host.PressWorld(new Vector2(home.X, home.Y));
        rig.App.Host.DragToWorld(Vector2.Zero, 20);
        rig.App.Host.Release();
        rig.Run(1.5f);

        Assert.Equal(0f, plucker.LocalScale.X);
        Assert.True(Vector3.Distance(home, plucker.Position) < 1e-3f);
    }

    [Fact]
    public void When_the_child_hesitates_the_hand_shows_the_step_again_from_the_tool_to_the_next_spot()
    {
        using var rig = new VetRig();
        var vet = rig.StartGame();
        var thorns = rig.Spots(VetMiniGameOne.ThornName);
        rig.Pluck(thorns[0], rig.Bin);
        Assert.False(rig.HandShown);

        // Touching a tool now and then keeps the hand away.
        for (var i = 0; i < 3; i++)
        {
            // Each pause stays two seconds short of the limit, but the three together can exceed
            // it. The hand stays away only if every tap starts the count again.
            rig.Run(VetMiniGameOne.IdleHintSeconds - 2);
            rig.App.Host.TapWorld(VetRig.TouchPoint(rig.Plucker));
            Assert.False(rig.HandShown);
        }

        var lastTouch = rig.Now;
        rig.RunUntil(() => rig.HandShown, VetMiniGameOne.IdleHintSeconds + 2, "the hand after a hesitation");
        // The lower bound proves that the count runs from the last tap; the upper one leaves 1.2 s
        // for the hand to appear.
        Assert.InRange(rig.Now - lastTouch, VetMiniGameOne.IdleHintSeconds - 0.1f, VetMiniGameOne.IdleHintSeconds + 1.2f);

        // It glides from the plucker towards the next thorn on the animal.
        var hand = rig.Current.Transform.Parent!.Find("Hand Tutorial/Hand")!;
        var start = VetRig.At(hand);
        Assert.True(Vector2.Distance(start, VetRig.At(vet._plucker!)) < 0.1f);
        rig.Run(0.5f);
        // The first thorn is in the bin, so the hint has to aim at the second. After half a second
        // the hand must be nearer to it than where it started.
        Assert.True(Vector2.Distance(VetRig.At(hand), VetRig.At(thorns[1])) < Vector2.Distance(start, VetRig.At(thorns[1])));
    }
}
