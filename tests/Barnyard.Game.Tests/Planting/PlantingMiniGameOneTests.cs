/*
 * Plays the first planting mini-game alone with a simulated finger and checks its rules. Each test
 * starts the game through PlantingRig, then repeats one cycle: WaitForTool until the current tool
 * is up, then Treat to drop it on a plant. Three treated plants move the stage to the next tool,
 * and after the third tool the crops can be dragged to the basket. The order matters, since
 * DragItem is the tool of the present step and the crop pieces must be enabled before a drag.
 */
using Barnyard.Content.Planting;
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using MokoBase.GameUtils.Scripts;
using PlantingGame;

namespace Barnyard.Game.Tests.Planting;

public class PlantingMiniGameOneTests
{
    /// <summary>
    /// Keeps only the first template, so finishing this mini-game does not lead into the second,
    /// and sets the play counter to force the crop.
    /// </summary>
    private static PlantingRig OneOnly(bool underground) => new(all => [all[0]], PlantingRig.Before(underground));

    private static Draggable Tool(Transform t) => t.SceneObject.GetComponent<Draggable>()!;

    /// <summary>
    /// Plant parts are found by child order, so a reordered template breaks these tests. Under
    /// child 3, index 1 belongs to the underground game and 0 to the other.
    /// </summary>
    private static SceneObject Child(Transform plant, int index) => plant.GetChild(index).SceneObject;

    /// <summary>Drops the current tool on a plant and waits until the tool is back and ready for the next.</summary>
    private static void Treat(PlantingRig rig, PlantingMiniGameOne one, int plant)
    {
        var done = one.ItemsChecked.Count;
        var step = one.StepIndex;
        rig.DropOn(Tool(one.DragItem!), one._plants[plant]);
        // The count alone is not enough: the third plant moves the stage to the next step, which
        // empties ItemsChecked, so the count would not be seen to pass 2. The change of StepIndex
        // ends the wait in that case.
        rig.RunUntil(() => one.StepIndex != step || (one.ItemsChecked.Count > done && one.IsToolReady), 6, $"{one.DragItem!.Name} to finish on plant {plant}");
    }

    /// <summary>
    /// A lowered tool sits near local Y -5 and rises to 0, so the wait ends within a thousandth of
    /// the top.
    /// </summary>
    private static void WaitForTool(PlantingRig rig, PlantingMiniGameOne one) =>
        rig.RunUntil(() => one.IsToolReady && one.DragItem!.LocalPosition.Y > -1e-3f, 3, "the tool to rise");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Dig_sow_water_and_harvest_through_the_finger_ends_the_game_with_the_last_crop_in_the_basket(bool underground)
    {
        using var rig = OneOnly(underground);
        var one = rig.StartGame<PlantingMiniGameOne>();
        Assert.Equal(underground, PlantingGameManager.IsUnderground);
        // -1 stands for not ended yet; the listener replaces it with the rig's clock.
        var ended = -1f;
        rig.Current.onGameComplete.AddListener(() => ended = rig.Now);

        var tools = new[] { one._shovel!, one._seedPack!, one._waterBucket! };
        foreach (var tool in tools)
        {
            WaitForTool(rig, one);
            Assert.Same(tool, one.DragItem);
            foreach (var plant in new[] { 2, 0, 1 })
            {
                Treat(rig, one, plant);
            }
        }

        // Digging, sowing and watering left every spot with its crop, and no highlight or seeds.
        foreach (var plant in one._plants)
        {
            Assert.False(Child(plant, 0).ActiveSelf);
            Assert.True(Child(plant, 1).ActiveSelf);
            Assert.False(Child(plant, 2).ActiveSelf);
            Assert.True(PlantingMiniGameOne.CropOf(plant)!.SceneObject.ActiveSelf);
            Assert.False(plant.GetChild(3).GetChild(underground ? 1 : 0).SceneObject.ActiveSelf);
        }

        // Three tools on three plants make 9 picks. Drop stays at 0 until crops reach the basket.
        Assert.Equal((9, 3, 3, 0, 0), (rig.Sounds("Pick"), rig.Sounds(PlantingGameContent.SeedDrop), rig.Sounds(PlantingGameContent.Watering), rig.Sounds("Incorrect"), rig.Sounds("Drop")));
        Assert.Equal(6, rig.Sounds(PlantingGameContent.Digging));
        Assert.Equal(underground ? (3, 0) : (0, 3), (rig.Sounds(PlantingGameContent.CarrotGrow), rig.Sounds(PlantingGameContent.TomatoGrow)));

        // The can goes down, the basket comes up, and the crop pieces wake a second later.
        var basket = one._basket!;
        rig.RunUntil(() => one._plants.All(p => PlantingMiniGameOne.CropOf(p)!.SceneObject.GetComponentsInChildren<Draggable>().All(d => d.Enabled)), 3, "the crops to be ready");
        Assert.Equal(-1f, basket.LocalPosition.Y, 3);
        Assert.True(one._waterBucket!.LocalPosition.Y < -4.9f);
        var pieces = one._plants.SelectMany(p => PlantingMiniGameOne.CropOf(p)!.SceneObject.GetComponentsInChildren<Draggable>()).ToArray();
        Assert.Equal(underground ? 3 : 12, pieces.Length);
        Assert.Equal(underground ? new Vector3(0.5f) : Vector3.One, basket.SceneObject.GetComponent<Container>()!.endScale);

        var lastAt = 0f;
        foreach (var piece in pieces)
        {
            Assert.Equal(-1f, ended);
            rig.DropOn(piece, basket);
            lastAt = rig.Now;
            // The touch box is off straight after the lift, before any settling time, so a placed
            // piece cannot be dragged out or counted twice.
            Assert.False(piece.SceneObject.GetComponent<BoxCollider2D>()!.Enabled);
            // Lets the piece settle and, after the last one, gives the completion event time to
            // fire inside the range checked below.
            rig.Run(0.6f);
        }

        Assert.InRange(ended, lastAt - 0.01f, lastAt + 0.6f);
        Assert.Equal(pieces.Length, one.FruitsPlaced);
        Assert.All(pieces, p => Assert.True(p.Transform.IsChildOf(basket)));
        // Pieces end at the basket's endScale: 0.5 for carrots, 1 for tomatoes.
        Assert.All(pieces, p => Assert.Equal(underground ? 0.5f : 1f, p.Transform.LocalScale.X, 3));
        Assert.Equal(pieces.Length, rig.Sounds("Drop"));
        // The nine tool picks plus one for each piece: 12 underground, 21 overground.
        Assert.Equal(9 + pieces.Length, rig.Sounds("Pick"));
        Assert.Equal(0, rig.Sounds("Incorrect"));
        Assert.Empty(rig.App.Log.Errors);
    }

    [Fact]
    public void A_tool_dropped_again_on_a_plant_it_already_worked_or_on_the_grass_shakes_back_and_the_step_still_needs_the_other_two()
    {
        using var rig = OneOnly(true);
        var one = rig.StartGame<PlantingMiniGameOne>();
        WaitForTool(rig, one);
        var shovel = Tool(one._shovel!);
        // Read after the tool has risen, so it is the place a refused tool must come back to.
        var home = one._shovel!.Position;
        Treat(rig, one, 1);
        Assert.Equal([1], one.ItemsChecked);
        Assert.True(Vector3.Distance(home, one._shovel.Position) < 1e-3f);
        Assert.True(Child(one._plants[1], 1).ActiveSelf);

        rig.DropOn(shovel, one._plants[1]);
        Assert.Equal(1, rig.Sounds("Incorrect"));
        Assert.False(one.IsToolReady);
        var shake = 0f;
        for (var i = 0; i < 30; i++)
        {
            rig.App.Host.RunFrame();
            var z = one._shovel.EulerAngles.Z;
            // A turn of -10 degrees can read as 350, so the smaller of z and 360 - z gives 10 for
            // both directions.
            shake = MathF.Max(shake, MathF.Min(z, 360 - z));
        }

        Assert.True(shake > 5, $"the shovel turned no more than {shake} degrees");
        rig.RunUntil(() => one.IsToolReady, 2, "the shovel to shake back");
        Assert.True(Vector3.Distance(home, one._shovel.Position) < 1e-3f);
        Assert.Equal([1], one.ItemsChecked);
        // Still the two sounds of the first digging: the refused drop dug nothing.
        Assert.Equal(2, rig.Sounds(PlantingGameContent.Digging));

        rig.Drop(shovel, new Vector2(-7.5f, -4f));
        Assert.Equal(2, rig.Sounds("Incorrect"));
        rig.RunUntil(() => one.IsToolReady, 2, "the shovel to shake back from the grass");
        Assert.Equal([1], one.ItemsChecked);

        // Two more plants complete the three. After plant 0 the shovel is still the tool; plant 2
        // brings the seed pack and empties the list.
        Treat(rig, one, 0);
        Assert.Same(one._shovel, one.DragItem);
        Treat(rig, one, 2);
        Assert.Same(one._seedPack, one.DragItem);
        Assert.Empty(one.ItemsChecked);
        Assert.Empty(rig.App.Log.Errors);
    }

    [Fact]
    public void A_crop_dropped_off_the_basket_shakes_back_to_its_plant_and_is_not_counted()
    {
        using var rig = OneOnly(false);
        var one = rig.StartGame<PlantingMiniGameOne>();
        // The array only sets the number of rounds; Treat takes the tool from DragItem, which
        // changes after each third plant.
        foreach (var _ in new[] { one._shovel, one._seedPack, one._waterBucket })
        {
            WaitForTool(rig, one);
            for (var plant = 0; plant < 3; plant++)
            {
                Treat(rig, one, plant);
            }
        }

        var tomato = PlantingMiniGameOne.CropOf(one._plants[0])!.SceneObject.GetComponentInChildren<Draggable>()!;
        rig.RunUntil(() => tomato.Enabled, 3, "the crops to be ready");
        var home = tomato.Transform.Position;
        rig.Drop(tomato, new Vector2(-7f, -4f));
        Assert.Equal(1, rig.Sounds("Incorrect"));
        rig.Run(1.2f);
        Assert.True(Vector3.Distance(home, tomato.Transform.Position) < 1e-3f);
        Assert.Equal(0, one.FruitsPlaced);
        // A refused piece keeps its touch box, unlike a placed one, so it can be dragged again.
        Assert.True(tomato.SceneObject.GetComponent<BoxCollider2D>()!.Enabled);

        // A plant spot takes tools, not crops: the harvest counts only crops in the basket.
        rig.DropOn(tomato, one._plants[2]);
        Assert.Equal(2, rig.Sounds("Incorrect"));
        rig.Run(1.2f);
        Assert.Equal(0, one.FruitsPlaced);
        rig.DropOn(tomato, one._basket!);
        Assert.Equal(1, one.FruitsPlaced);
    }

    [Fact]
    public void After_each_tool_rises_the_hand_glides_from_it_to_the_middle_plant_whichever_plants_are_done()
    {
        using var rig = OneOnly(true);
        var one = rig.StartGame<PlantingMiniGameOne>();
        foreach (var tool in new[] { one._shovel!, one._seedPack!, one._waterBucket! })
        {
            rig.RunUntil(() => rig.Hand.SceneObject.ActiveSelf && one.DragItem == tool, 3, $"the hint for {tool.Name}");
            Assert.True(Vector3.Distance(tool.Position, rig.Hand.Position) < 0.05f, $"the hand starts at {rig.Hand.Position}, not at {tool.Name}");
            // Tracks the closest approach over at most 150 frames, or 2.5 seconds, since the hand
            // need not be at the plant in the frame when it is hidden.
            var nearest = float.MaxValue;
            for (var i = 0; i < 150 && rig.Hand.SceneObject.ActiveSelf; i++)
            {
                nearest = MathF.Min(nearest, Vector3.Distance(rig.Hand.Position, one._plants[1].Position));
                rig.App.Host.RunFrame();
            }

            Assert.True(nearest < 0.1f, $"the hand came no nearer than {nearest} to the middle plant");

            // The plants are done middle first, so the hint of the next tool still points at a plant that is done.
            foreach (var plant in new[] { 1, 0, 2 })
            {
                WaitForTool(rig, one);
                Treat(rig, one, plant);
                Assert.False(rig.Hand.SceneObject.ActiveSelf);
            }
        }
    }
}
