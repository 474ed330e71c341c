/*
 * Plays the first mini-game, where nine crops go into three baskets by kind. The rig's play
 * counter selects the field, and rig.Current gives access to both the active and the hidden one. A
 * full run checks counts, sounds, basket contents and the delay before the end; the other test
 * follows one crop through a wrong drop, its return and a right drop. Crops and baskets are
 * matched by tagToCompare, which is also the end of the basket's name.
 */
using System.Numerics;
using Barnyard.Game.Tests.Content;
using JuiceGame;
using MokoBase.GameUtils.Scripts;

namespace Barnyard.Game.Tests.Juice;

public class JuiceMiniGameOneTests
{
    private static JuiceRig OneOnly(int lastGameType) => new(all => [all[0]], lastGameType);

    /// <summary>
    /// The counter goes up by one before the field is chosen: 1 becomes 2, which is even and gives
    /// underground, while 0 becomes 1 and gives overground.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Nine_crops_dropped_on_their_baskets_end_the_game_half_a_second_after_the_ninth(int lastGameType, bool underground)
    {
        using var rig = OneOnly(lastGameType);
        rig.StartGame();
        var one = rig.WaitForPlay<JuiceMiniGameOne>();
        var field = rig.Current.Transform.Find(underground ? "Underground" : "Overground")!.SceneObject;
        var other = rig.Current.Transform.Find(underground ? "Overground" : "Underground")!.SceneObject;
        Assert.True(field.ActiveSelf);
        Assert.False(other.ActiveSelf);
        Assert.Equal(9, one.Draggables.Count);
        Assert.All(one.Draggables, d => Assert.True(d.Transform.IsChildOf(field.Transform)));

        var ended = -1f;
        rig.Current.onGameComplete.AddListener(() => ended = rig.Now);
        var ninthAt = 0f;
        // Looping over a copy keeps the walk valid if placing a crop changes the list.
        foreach (var crop in one.Draggables.ToArray())
        {
            rig.DropOn(crop, rig.ContainerNamed("Basket " + crop.tagToCompare));
            // Overwritten on each pass, so after the loop it holds the time of the ninth release.
            ninthAt = rig.Now;
        }

        Assert.Equal(9, one.FruitsPlaced);
        rig.Run(1f);
        // The end must come 0.48 to 0.54 s after the ninth drop, a margin of a few frames.
        Assert.InRange(ended - ninthAt, 0.5f - 0.02f, 0.5f + 0.04f);
        Assert.Equal(9, rig.App.Audio.Count("Pick"));
        Assert.Equal(9, rig.App.Audio.Count("Drop"));
        Assert.Equal(9, rig.App.Audio.Count("Correct"));
        Assert.Equal(0, rig.App.Audio.Count("Incorrect"));
        foreach (var category in new[] { "TypeA", "TypeB", "TypeC" })
        {
            Assert.Equal(3, rig.ContainerNamed("Basket " + category).storageParent!.ChildCount);
        }

        Assert.Empty(rig.App.Log.Errors);
    }

    [Fact]
    public void A_crop_dropped_in_another_kinds_basket_shows_itself_growing_again_shakes_home_and_is_not_counted()
    {
        using var rig = OneOnly(1);
        rig.StartGame();
        var one = rig.WaitForPlay<JuiceMiniGameOne>();
        var carrot = one.Draggables.First(d => d.tagToCompare == "TypeA");
        var picture = carrot.GetComponent<Barnyard.Content.Juice.CropPicture>()!;
        var home = carrot.Transform.Position;

        rig.App.Host.PressWorld(JuiceRig.TouchPoint(carrot));
        // The crop has two pictures, and the press swaps them at once: the field one goes off and
        // the picked one comes on.
        Assert.False(picture.field!.Enabled);
        Assert.True(picture.picked!.Enabled);
        rig.App.Host.DragToWorld(JuiceRig.TouchPoint(rig.ContainerNamed("Basket TypeB")), 20);
        rig.Run(0.4f);
        rig.App.Host.Release();

        // The pictures swap back on release, before the crop has travelled home; its position is
        // checked only after 1.1 s.
        Assert.True(picture.field.Enabled);
        Assert.False(picture.picked.Enabled);
        Assert.Equal(1, rig.App.Audio.Count("Incorrect"));
        rig.Run(1.1f);
        Assert.True(Vector3.Distance(home, carrot.Transform.Position) < 1e-3f);
        Assert.Equal(0, one.FruitsPlaced);
        Assert.Equal(0, rig.ContainerNamed("Basket TypeB").storageParent!.ChildCount);

        // The refused crop must still be usable: the same one now goes to its own basket and is
        // the first to count.
        rig.DropOn(carrot, rig.ContainerNamed("Basket TypeA"));
        Assert.Equal(1, one.FruitsPlaced);
    }
}
