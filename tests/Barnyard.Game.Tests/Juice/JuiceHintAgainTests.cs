/*
 * Plays the first and sixth mini-games to check when the hand hint returns and how an untakeable
 * bottle reacts to touch. The hint comes back in two ways, through time without a right drop or
 * through wrong drops in a row, and HintRepeater.Shown counts these returns but not the intro
 * hint. The tests read visibility from the static HandTutorial and the hand's place from the
 * scene, then match that place to a crop's touch box. Waits are measured from the last drop, so an
 * extra wait between steps would change the outcome.
 */
using System.Numerics;
using Common.Scripts;
using JuiceGame;
using MokoBase.GameUtils.Scripts;

namespace Barnyard.Game.Tests.Juice;

/// <summary>The hand hint coming back when the child is stuck, and a wiggle for what cannot be taken yet.</summary>
public class JuiceHintAgainTests
{
    /// <summary>
    /// The play counter steps from 1 to 2 before the game, and an even number selects the
    /// underground field.
    /// </summary>
    private static JuiceRig OneOnly() => new(all => [all[0]], lastGameType: 1);

    private static HintRepeater Repeater(JuiceRig rig) => rig.Sequencer.GetComponent<HintRepeater>()!;

    private static Vector2 Hand(JuiceRig rig)
    {
        var hand = rig.Sequencer.Transform.Find("Hand Tutorial")!.GetChild(0);
        return new Vector2(hand.Position.X, hand.Position.Y);
    }

    private static Container BasketOf(JuiceRig rig, Draggable crop) => rig.ContainerNamed("Basket " + crop.tagToCompare);

    /// <summary>
    /// Gives a basket that never matches: TypeA crops get TypeB's, and both other kinds get
    /// TypeA's.
    /// </summary>
    private static Container WrongBasket(JuiceRig rig, Draggable crop) =>
        rig.ContainerNamed("Basket " + (crop.tagToCompare == "TypeA" ? "TypeB" : "TypeA"));

    [Fact]
    public void After_six_seconds_without_a_right_drop_the_hand_shows_the_next_crop_going_to_its_basket()
    {
        using var rig = OneOnly();
        rig.StartGame();
        var one = rig.WaitForPlay<JuiceMiniGameOne>();
        Assert.True(HandTutorial.IsShown); // the mini-game's own intro hint

        // A right drop: the pick hides the hint, and the clock starts again.
        var first = one.Draggables[0];
        rig.DropOn(first, BasketOf(rig, first));
        Assert.False(HandTutorial.IsShown);
        // The hint must still be hidden at 5.5 s and shown by 6.2 s, which brackets the six
        // seconds without fixing the exact frame.
        rig.Run(5.5f);
        Assert.False(HandTutorial.IsShown);
        rig.RunUntil(() => HandTutorial.IsShown, 0.7f, "the hint to come back");
        Assert.Equal(1, Repeater(rig).Shown);

        // It starts on a crop still in the field, and glides to that crop's basket.
        var start = Hand(rig);
        // Which crop the hint picks is left open. Single demands that exactly one remaining crop
        // lies within 0.2 of the hand, and the rest of the test follows that crop.
        var shown = one.Draggables.Single(d => d != first && Vector2.Distance(JuiceRig.TouchPoint(d), start) < 0.2f);
        rig.RunUntil(() => Vector2.Distance(Hand(rig), JuiceRig.TouchPoint(BasketOf(rig, shown))) < 0.3f, 4, "the hand at the crop's basket");

        // Picking hides it again; a finger holding a crop for long is not hesitating.
        rig.App.Host.PressWorld(JuiceRig.TouchPoint(shown));
        rig.App.Host.DragToWorld(new Vector2(0, 0), 10);
        Assert.False(HandTutorial.IsShown);
        // Eight seconds is longer than the six-second delay, so the hint would show here if the
        // clock ran while a crop is held.
        rig.Run(8f);
        Assert.False(HandTutorial.IsShown);
        rig.App.Host.DragToWorld(JuiceRig.TouchPoint(BasketOf(rig, shown)), 10);
        // The crop trails the finger, so it needs this rest to reach the basket before it is let
        // go.
        rig.Run(0.4f);
        rig.App.Host.Release();
        Assert.Equal(2, one.FruitsPlaced);
        Assert.Equal(1, Repeater(rig).Shown);
    }

    [Fact]
    public void The_second_wrong_drop_in_a_row_brings_the_hand_back_and_a_right_drop_between_starts_the_count_again()
    {
        using var rig = OneOnly();
        rig.StartGame();
        var one = rig.WaitForPlay<JuiceMiniGameOne>();
        var crops = one.Draggables.ToArray();

        // The run of wrong drops goes 1, back to 0 on the right drop, then 1 again, so the hint
        // stays hidden. Only the fourth drop, wrong as well, makes it 2.
        rig.Drop(crops[0], JuiceRig.TouchPoint(WrongBasket(rig, crops[0])));
        rig.DropOn(crops[1], BasketOf(rig, crops[1]));
        rig.Drop(crops[2], JuiceRig.TouchPoint(WrongBasket(rig, crops[2])));
        rig.Run(0.1f);
        Assert.False(HandTutorial.IsShown);
        Assert.Equal(0, Repeater(rig).Shown);

        rig.Drop(crops[3], JuiceRig.TouchPoint(WrongBasket(rig, crops[3])));
        rig.Run(0.1f);
        Assert.True(HandTutorial.IsShown);
        Assert.Equal(1, Repeater(rig).Shown);
        Assert.Equal(3, rig.App.Audio.Count("Incorrect"));
    }

    [Fact]
    public void A_bottle_touched_while_it_slides_in_wiggles_and_settles_straight()
    {
        using var rig = new JuiceRig(all => [GapMiniGame.Template, all[5]]);
        rig.StartGame();
        var six = rig.WaitForPlay<JuiceMiniGameSix>();
        foreach (var bottle in six._bottles[0]!.SceneObject.GetComponentsInChildren<Draggable>())
        {
            rig.DropOn(bottle, rig.ContainerNamed("Crate " + bottle.tagToCompare));
        }

        // The next group takes about a second to slide in, so after 0.3 s its bottles are still
        // moving and cannot be taken.
        rig.Run(0.3f);
        var sliding = six._bottles[1]!.SceneObject.GetComponentsInChildren<Draggable>()[0];
        Assert.Equal(Quaternion.Identity, sliding.Transform.LocalRotation);
        rig.App.Host.PressWorld(JuiceRig.TouchPoint(sliding));
        var swing = 0f;
        for (var i = 0; i < 6; i++)
        {
            rig.App.Host.RunFrame();
            // The wiggle swings both ways, so the largest absolute value is kept. Z is a
            // quaternion part, the sine of half the angle: 0.01 is a tilt of a little over one
            // degree.
            swing = MathF.Max(swing, MathF.Abs(sliding.Transform.LocalRotation.Z));
        }

        rig.App.Host.Release();
        Assert.True(swing > 0.01f, "the touched bottle does not move");
        rig.Run(0.5f);
        Assert.Equal(0f, sliding.Transform.LocalRotation.Z, 4);
    }
}
