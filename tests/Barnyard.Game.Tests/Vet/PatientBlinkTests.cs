using Barnyard.Content.Kit;
using Barnyard.Engine.Rendering;

namespace Barnyard.Game.Tests.Vet;

/// <summary>The worried patient blinks every few seconds; with its happy face (eyes shut in a smile) it does not.</summary>
public class PatientBlinkTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_patient_blinks_now_and_then_while_worried_and_never_over_its_happy_face(int animal)
    {
        using var rig = new VetRig(lastAnimal: animal);
        var vet = rig.StartGame();
        var face = vet.Patient!.Transform.Find("Body/Face")!;
        var lids = face.Find("Blink")!.GetComponent<SpriteRenderer>()!;
        var sad = face.Find("Sad")!.SceneObject;

        var closedFrames = 0;
        var openFrames = 0;
        for (var t = 0f; t < 2 * Blinker.MaxGap; t += VetRig.Step)
        {
            rig.App.Host.RunFrame();
            _ = lids.Enabled ? closedFrames++ : openFrames++;
        }

        Assert.True(closedFrames > 0, "no blink in two of its longest gaps");
        Assert.True(openFrames > 10 * closedFrames, "its eyes are shut more than they are open");

        // The happy face, as the game shows it once the patient is well.
        vet.Patient.GetComponent<Barnyard.Engine.Animation.Animator>()!.Play(PetClinic.VetMiniGameOne.HappyState);
        rig.App.Host.RunFrames(2);
        Assert.False(sad.ActiveInHierarchy);
        for (var t = 0f; t < 2 * Blinker.MaxGap; t += VetRig.Step)
        {
            rig.App.Host.RunFrame();
            Assert.False(lids.Enabled, "it blinked over the happy face");
        }
    }
}
