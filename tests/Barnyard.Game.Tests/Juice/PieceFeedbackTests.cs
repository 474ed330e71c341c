using Barnyard.Content.Kit;
using Barnyard.Engine.Core;
using JuiceGame;

namespace Barnyard.Game.Tests.Juice;

/// <summary>A piece in the hand casts a shadow, and the place that would take it glows; wrong places do not.</summary>
public class PieceFeedbackTests
{
    [Fact]
    public void A_held_crop_casts_a_shadow_its_basket_glows_under_it_and_a_wrong_basket_does_not()
    {
        using var rig = new JuiceRig(all => [all[0]], 1);
        rig.StartGame();
        var one = rig.WaitForPlay<JuiceMiniGameOne>();
        var feedback = GameSequenceHandlerRoot(rig).GetComponentInChildren<PieceFeedback>()!;
        var shadow = feedback.Transform.Find(PieceFeedback.ShadowName)!.SceneObject;
        var glow = feedback.Transform.Find(PieceFeedback.GlowName)!.SceneObject;
        var carrot = one.Draggables.First(d => d.tagToCompare == "TypeA");
        var right = rig.ContainerNamed("Basket TypeA");
        var wrong = rig.ContainerNamed("Basket TypeB");
        var host = rig.App.Host;
        Assert.False(shadow.ActiveSelf);

        host.PressWorld(JuiceRig.TouchPoint(carrot));
        host.DragToWorld(JuiceRig.TouchPoint(wrong), 20);
        host.RunSeconds(0.6f);
        Assert.Same(carrot, feedback.Held);
        Assert.True(shadow.ActiveSelf);
        Assert.Null(feedback.Glowing);
        Assert.False(glow.ActiveSelf);

        host.DragToWorld(JuiceRig.TouchPoint(right), 20);
        host.RunSeconds(0.6f);
        Assert.Same(right, feedback.Glowing);
        Assert.True(glow.ActiveSelf);
        var g = glow.Transform.Position;
        var box = right.GetTouchCollider()!.Bounds.Center;
        Assert.True(MathF.Abs(g.X - box.X) < 0.01f && MathF.Abs(g.Y - box.Y) < 0.01f);

        host.Release();
        host.RunSeconds(0.2f);
        Assert.Null(feedback.Held);
        Assert.False(shadow.ActiveSelf);
        Assert.False(glow.ActiveSelf);
        Assert.Equal(1, one.FruitsPlaced);
    }

    private static SceneObject GameSequenceHandlerRoot(JuiceRig rig) => rig.Sequencer.SceneObject;
}
