/*
 * Plays the fifth mini-game, where three caps are dropped on three bottles. A cap counts only once
 * it has settled, about a second after the drop, so the first test waits on CapsPlaced and then
 * reads the cap's final place, band width and scale. The second test records the order of sounds
 * after a wrong and a right drop.
 */
using System.Numerics;
using Barnyard.Engine.Rendering;
using JuiceGame;

namespace Barnyard.Game.Tests.Juice;

public class JuiceMiniGameFiveTests
{
    [Fact]
    public void A_cap_settles_on_its_bottle_its_band_grows_and_the_third_cap_ends_the_game_when_it_has_settled()
    {
        using var rig = new JuiceRig(all => [all[4]]);
        rig.StartGame();
        var five = rig.WaitForPlay<JuiceMiniGameFive>();
        Assert.Equal(JuiceMiniGameFiveTemplateY(), five._bottleCaps!.LocalPosition.Y, 4);
        var hand = rig.Sequencer.Transform.Find("Hand Tutorial/Hand")!.SceneObject;
        rig.RunUntil(() => hand.ActiveSelf, 1.5f, "the hand hint");
        // The hand may already have moved on from its start, so only a loose distance is asked
        // for.
        Assert.True(Vector3.Distance(five._tutorialStart!.Position, hand.Transform.Position) < 5f);
        var ended = -1f;
        rig.Current.onGameComplete.AddListener(() => ended = rig.Now);

        string[] bottles = ["TypeA", "TypeB", "TypeC"];
        for (var i = 0; i < 3; i++)
        {
            var cap = five._draggables[i];
            var band = cap.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!;
            rig.DropOn(cap, rig.ContainerNamed("Bottle " + bottles[i]));
            Assert.False(hand.ActiveSelf);
            // Hiding the hand is not enough: its movement must be stopped as well, or a tween
            // would go on running on a hidden object.
            Assert.False(Barnyard.Engine.Tweening.Tweens.IsTweening(hand.Transform));
            var dropped = rig.Now;
            rig.RunUntil(() => five.CapsPlaced == i + 1, 2, "the cap to settle");
            // The 0.04 s margin is a little over two frames, since the rig can only notice the
            // change at a frame's end.
            Assert.InRange(rig.Now - dropped, 1.0f - 0.04f, 1.0f + 0.04f);
            Assert.True(Vector3.Distance(JuiceMiniGameFive.CapSettled, cap.Transform.LocalPosition) < 1e-4f);
            Assert.InRange(band.Size.X, 2.49f, 2.6f);
            Assert.Equal(Barnyard.Content.Juice.JuiceMiniGameFiveTemplate.BottleScale, cap.Transform.LossyScale.X, 3);
            if (i < 2)
            {
                Assert.True(ended < 0);
            }
        }

        // The end must come in the same frame as the third cap's settling, with no further delay.
        Assert.Equal(rig.Now, ended, 3);
        Assert.Equal(3, rig.App.Audio.Count("BottleCap"));
        Assert.Empty(rig.App.Log.Errors);
    }

    [Fact]
    public void The_pick_sound_follows_every_release_after_the_drop_or_the_wrong_sound()
    {
        using var rig = new JuiceRig(all => [all[4]]);
        rig.StartGame();
        var five = rig.WaitForPlay<JuiceMiniGameFive>();
        var before = rig.Sounds.Count();

        // Wrong: a cap let go on the bare counter; right: a cap on a bottle.
        rig.Drop(five._draggables[0], new Vector2(6.5f, -3.5f));
        rig.Run(1.1f);
        rig.DropOn(five._draggables[1], rig.ContainerNamed("Bottle TypeB"));
        rig.Run(1.1f);

        var juice = new HashSet<string> { "Pick", "Drop", "Incorrect" };
        // Wrong gives Incorrect then Pick, right gives Drop then Pick. Other clips are filtered
        // out, so a sound such as BottleCap does not disturb the order.
        Assert.Equal(["Incorrect", "Pick", "Drop", "Pick"], rig.Sounds.Skip(before).Where(juice.Contains));
        Assert.Equal(1, five.CapsPlaced);
    }

    private static float JuiceMiniGameFiveTemplateY() => 5f;
}
