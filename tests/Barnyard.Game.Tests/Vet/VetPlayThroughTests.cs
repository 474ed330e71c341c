using Barnyard.Engine.Core;
using MokoBase.GameUtils.Scripts;
using PetClinic;

namespace Barnyard.Game.Tests.Vet;

public class VetPlayThroughTests
{
    [Theory]
    [InlineData(0, "Puppy")]
    [InlineData(1, "Lamb")]
    [InlineData(2, "Piglet")]
    public void Each_animal_is_treated_in_four_steps_and_the_game_ends_happy(int animal, string name)
    {
        using var rig = new VetRig(lastAnimal: animal);
        var vet = rig.StartGame();
        Assert.StartsWith(name, vet.Patient!.Name);
        var ended = -1f;
        rig.Current.onGameComplete.AddListener(() => ended = rig.Now);

        foreach (var thorn in rig.Spots(VetMiniGameOne.ThornName))
        {
            rig.RunUntil(() => rig.Plucker.IsDraggable, 3, "the plucker back home");
            rig.Pluck(thorn, rig.Bin);
            Assert.Same(rig.Vet._dustbin, thorn.Parent);
        }

        Assert.Equal(3, vet.ThornsRemoved);
        rig.WaitForTool(vet._creamTube!);
        foreach (var spot in rig.Spots(VetMiniGameOne.RedSpotName))
        {
            rig.RunUntil(() => rig.Tube.Enabled && !Barnyard.Engine.Tweening.Tweens.IsTweening(rig.Tube.Transform), 3, "the tube at rest");
            rig.Drop(rig.Tube, VetRig.At(spot));
            rig.RunUntil(() => !spot.SceneObject.ActiveSelf, 3, "the red spot to go");
        }

        Assert.Equal(2, vet.RedSpotsTreated);
        rig.WaitForTool(vet._icePack!);
        var bump = rig.Spots(VetMiniGameOne.BumpName)[0];
        rig.Drop(rig.IcePack, VetRig.At(bump));
        rig.RunUntil(() => vet._bandages[0].LocalScale.X > 0.999f, 3, "the first bandage");
        Assert.Same(bump, vet._icePack!.Parent);

        var scars = rig.Spots(VetMiniGameOne.ScarName);
        for (var i = 0; i < scars.Count; i++)
        {
            rig.WaitForTool(vet._bandages[i]);
            rig.Drop(rig.Bandage(i), VetRig.At(scars[i]));
            rig.Run(0.6f);
            Assert.Same(scars[i], vet._bandages[i].Parent);
        }

        rig.RunUntil(() => ended > 0, 5, "the end");
        Assert.Empty(rig.App.Log.Errors);
    }
}
