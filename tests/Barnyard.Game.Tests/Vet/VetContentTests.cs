/*
 * Guards what the vet game relies on in its content: the named spots, the animation states and the
 * tools. It starts one game to reach the templates, instantiates each patient in turn and searches
 * it by name, then looks at the tools as they stand at the start. The counts matter because a step
 * ends when its spots are used up.
 */
using Barnyard.Engine.Animation;
using Barnyard.Engine.Core;
using PetClinic;

namespace Barnyard.Game.Tests.Vet;

public class VetContentTests
{
    [Fact]
    public void Every_patient_names_the_same_spots_has_a_happy_state_and_there_is_a_bandage_for_each_scar()
    {
        using var rig = new VetRig();
        var vet = rig.StartGame();
        var expected = new Dictionary<string, int>
        {
            [VetMiniGameOne.ThornName] = 3,
            [VetMiniGameOne.RedSpotName] = 2,
            [VetMiniGameOne.BumpName] = 1,
            [VetMiniGameOne.ScarName] = 2,
        };

        Assert.Equal(3, vet._animalTemplates.Length);
        foreach (var template in vet._animalTemplates)
        {
            var animal = SceneObject.Instantiate(template);
            foreach (var (name, count) in expected)
            {
                var found = new List<Transform>();
                Common.Scripts.UE.FindAllInChildren(animal.Transform, name, ref found);
                Assert.True(found.Count == count, $"{template.Name} has {found.Count} {name}, not {count}");
                // A spot needs a sprite on itself or below it, otherwise the child would have
                // nothing to aim at.
                Assert.All(found, spot => Assert.NotNull(spot.SceneObject.GetComponentInChildren<Barnyard.Engine.Rendering.SpriteRenderer>()));
            }

            Assert.True(animal.GetComponentInChildren<Animator>()!.HasState(VetMiniGameOne.HappyState), template.Name);
            SceneObject.Destroy(animal);
        }

        // Each scar uses up one bandage, so the two counts have to change together.
        Assert.Equal(expected[VetMiniGameOne.ScarName], vet._bandages.Length);
        // At the start only the plucker is in view; the other tools wait at no size.
        Assert.Equal(1f, vet._plucker!.LocalScale.X, 3);
        Assert.All(vet._bandages.Append(vet._creamTube!).Append(vet._icePack!), t => Assert.Equal(0f, t.LocalScale.X));
        Assert.True(vet._creamTubeAnimator!.HasState(VetMiniGameOne.SqueezeState));
    }
}
