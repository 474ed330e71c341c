/*
 * Plays the vet mini-game by finger through VetRig and checks its state, its sounds and the
 * patient's mood. Both tests must treat in the order thorns, cream, ice, bandages, because each
 * rig helper ends by waiting for the next step's tool to finish growing into view. One test takes
 * three animals through to the end of the game; the other stops after the first bandage and reads
 * PatientMood after each treatment.
 */
using Barnyard.Content.Vet;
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
        // Negative means not ended yet; the listener goes on before the first treatment, so the
        // end can't be missed.
        var ended = -1f;
        rig.Current.onGameComplete.AddListener(() => ended = rig.Now);

        rig.ClearThorns();
        Assert.Equal(3, vet.ThornsRemoved);
        Assert.All(rig.Spots(VetMiniGameOne.ThornName), t => Assert.Same(vet._dustbin, t.Parent));

        rig.CreamSpots();
        Assert.Equal(2, vet.RedSpotsTreated);
        Assert.All(rig.Spots(VetMiniGameOne.RedSpotName), s => Assert.False(s.SceneObject.ActiveSelf));

        rig.CoolBump();
        Assert.Same(rig.Bump, vet._icePack!.Parent);

        var scars = rig.Spots(VetMiniGameOne.ScarName);
        for (var i = 0; i < scars.Count; i++)
        {
            // CoolBump waited for the first bandage only, so each later one needs its own wait
            // before it can be pressed.
            rig.WaitForTool(vet._bandages[i]);
            rig.Drop(rig.Bandage(i), VetRig.At(scars[i]));
            // Drop returns once the finger lifts, so the game gets 0.6 s to attach the bandage
            // before its parent is read.
            rig.Run(0.6f);
            Assert.Same(scars[i], vet._bandages[i].Parent);
        }

        rig.RunUntil(() => ended > 0, 5, "the end");
        Assert.Equal(2, vet.BandageIndex);
        Assert.True(vet.Patient!.Transform.Find("Body/Face/Happy")!.SceneObject.ActiveSelf);
        Assert.False(vet.Patient.Transform.Find("Body/Face/Sad")!.SceneObject.ActiveSelf);
        foreach (var clip in new[] { VetAssets.Pluck, VetAssets.ThornInBin, VetAssets.Squeeze, VetAssets.IceCool, VetAssets.Bandage, VetAssets.Happy })
        {
            Assert.True(rig.App.Audio.Count(clip) > 0, clip);
        }

        Assert.Equal(0, rig.App.Audio.Count(VetAssets.Incorrect));
        Assert.Empty(rig.App.Log.Errors);
    }
}

/// <summary>The patient feels each treatment and breathes while it waits.</summary>
public class PatientMoodTests
{
    [Fact]
    public void It_breathes_while_waiting_winces_at_a_thorn_sighs_at_the_cream_shivers_at_the_ice_and_smiles_at_a_bandage()
    {
        using var rig = new VetRig(lastAnimal: 1);
        var vet = rig.StartGame();
        var mood = rig.Current.GetComponent<PatientMood>()!;
        var body = vet.Patient!.Transform.Find("Body")!;
        var picture = body.GetChild(0);

        // Untouched for two seconds, the body still moves.
        var sizes = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            rig.Run(0.1f);
            sizes.Add(picture.LocalScale.Y);
        }

        // A still picture gives a spread of 0; breathing from 1.000 to 1.006 would pass.
        Assert.True(sizes.Max() - sizes.Min() > 0.005f, "the patient holds perfectly still");

        var thorns = rig.Spots(VetMiniGameOne.ThornName);
        rig.Pluck(thorns[0], rig.Bin);
        Assert.Equal(PatientMood.Feeling.Wince, mood.Current);
        // Looks the thorns up again, so it takes those still under the animal.
        rig.ClearThorns();

        rig.CreamSpots();
        // Read only after the ice pack has grown in, so the relief must outlast that wait.
        Assert.Equal(PatientMood.Feeling.Relief, mood.Current);

        rig.CoolBump();
        Assert.Equal(PatientMood.Feeling.Shiver, mood.Current);

        var scar = rig.Spots(VetMiniGameOne.ScarName)[0];
        rig.WaitForTool(vet._bandages[0]);
        rig.Drop(rig.Bandage(0), VetRig.At(scar));
        rig.RunUntil(() => mood.Current == PatientMood.Feeling.Smile, 2, "the bandage to go on");
        rig.Run(0.1f);
        Assert.True(body.Find("Face/" + PatientMood.SmileName)!.SceneObject.ActiveSelf);
        // The 0.2 s on top of ReactSeconds carries the check past the end of the smile.
        rig.Run(PatientMood.ReactSeconds + 0.2f);
        Assert.False(body.Find("Face/" + PatientMood.SmileName)!.SceneObject.ActiveSelf);
    }
}
