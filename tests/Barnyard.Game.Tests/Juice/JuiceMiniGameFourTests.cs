/*
 * Plays the fourth mini-game, where a bottle stood on a place under a tap fills with that tap's
 * juice. The place decides the colour, not the bottle, and it stops accepting objects as soon as
 * it has one. The first test samples the fill halfway and after its end for three bottles in turn;
 * the second shows a full place refusing another bottle.
 */
using System.Numerics;
using JuiceGame;

namespace Barnyard.Game.Tests.Juice;

public class JuiceMiniGameFourTests
{
    [Fact]
    public void Each_bottle_stood_under_a_tap_fills_with_that_juice_and_the_third_ends_the_game_a_second_later()
    {
        using var rig = new JuiceRig(all => [all[3]], lastGameType: 1);
        rig.StartGame();
        var four = rig.WaitForPlay<JuiceMiniGameFour>();
        var manager = JuiceGameManager.Find()!;
        Assert.Same(rig.ContainerNamed("Place TypeC").Transform, four._thirdContainer);
        var ended = -1f;
        rig.Current.onGameComplete.AddListener(() => ended = rig.Now);

        // Taken out of alphabetical order, so the colour check cannot pass merely because bottle
        // index and category happen to agree.
        string[] places = ["TypeB", "TypeA", "TypeC"];
        for (var i = 0; i < 3; i++)
        {
            var draggable = four._draggables[i];
            var bottle = draggable.GetComponent<JuiceBottle>()!;
            var place = rig.ContainerNamed("Place " + places[i]);
            Assert.False(bottle._masks[0]!.Enabled);
            rig.DropOn(draggable, place);
            Assert.True(bottle._masks[0]!.Enabled);
            Assert.False(place.acceptObjects);
            // The place's category name is parsed to its enum number, which is the index the
            // manager looks the colour up by.
            Assert.Equal(manager.GetColor((int)Enum.Parse<FruitData.Category>(places[i])), bottle._juiceRend!.Color);
            rig.Run(0.5f);
            Assert.True(bottle._juiceStripRend!.SceneObject.ActiveSelf);
            // The juice grows to about 3 in one second, so at 0.5 s its height is near 1.5.
            Assert.InRange(bottle._juiceRend.Size.Y, 1.3f, 1.7f);
            rig.Run(0.55f);
            Assert.False(bottle._juiceStripRend.SceneObject.ActiveSelf);
            // At 1.05 s the fill is over: the strip is off and the height has reached its full
            // value.
            Assert.InRange(bottle._juiceRend.Size.Y, 3f, 3.1f);
            Assert.True(Vector3.Distance(place.Transform.Position, draggable.Transform.Position) < 1e-4f);
        }

        Assert.Equal(3, four.FruitsPlaced);
        Assert.Equal(3, rig.App.Audio.Count("FillBottle"));
        Assert.Equal(3, rig.App.Audio.Count("Drop"));
        // Brings the time since the last drop to 1.15 s, just past the one-second delay before the
        // end.
        rig.Run(0.1f);
        Assert.True(ended > 0);
        Assert.Empty(rig.App.Log.Errors);
    }

    [Fact]
    public void A_place_holds_one_bottle_so_a_second_bottle_dropped_there_goes_back()
    {
        using var rig = new JuiceRig(all => [all[3]]);
        rig.StartGame();
        var four = rig.WaitForPlay<JuiceMiniGameFour>();
        var place = rig.ContainerNamed("Place TypeA");
        rig.DropOn(four._draggables[0], place);
        var second = four._draggables[1];
        var home = second.Transform.Position;

        rig.DropOn(second, place);
        rig.Run(1.1f);
        Assert.Equal(1, four.FruitsPlaced);
        Assert.Equal(1, rig.App.Audio.Count("Incorrect"));
        Assert.True(Vector3.Distance(home, second.Transform.Position) < 1e-3f);
        // A height of 0 shows that the refused bottle never began to fill.
        Assert.Equal(0f, second.GetComponent<JuiceBottle>()!._juiceRend!.Size.Y);
    }
}
