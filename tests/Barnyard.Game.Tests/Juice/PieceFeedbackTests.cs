/*
 * Plays the first juice mini-game headless and checks what the player sees around a dragged piece:
 * the shadow and glow that PieceFeedback switches on, and the larger drawing that PieceLift gives
 * a held piece and takes back after a drop. The two played tests carry a TypeA crop over a wrong
 * and a right basket, and their steps build on each other, so their order matters. Drawn size is
 * measured from a freshly built draw list, because the lift leaves the transform alone. The
 * closing theory checks the settle curve by itself, without a rig.
 */
using Barnyard.Content.Kit;
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using JuiceGame;

namespace Barnyard.Game.Tests.Juice;

/// <summary>A piece in the hand casts a shadow, and the place that would take it glows; wrong places do not.</summary>
public class PieceFeedbackTests
{
    [Fact]
    public void A_held_crop_casts_a_shadow_its_basket_glows_under_it_and_a_wrong_basket_does_not()
    {
        // The play counter starts at 1, so the next step makes it 2, which is even and means the
        // underground game.
        using var rig = new JuiceRig(all => [all[0]], 1);
        rig.StartGame();
        var one = rig.WaitForPlay<JuiceMiniGameOne>();
        // The feedback is looked up from the sequencer's object, not from the mini-game in play.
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
        // The crop trails behind the finger; this pause lets it arrive over the basket before the
        // glow is judged.
        host.RunSeconds(0.6f);
        Assert.Same(carrot, feedback.Held);
        Assert.True(shadow.ActiveSelf);
        Assert.Null(feedback.Glowing);
        Assert.False(glow.ActiveSelf);

        host.DragToWorld(JuiceRig.TouchPoint(right), 20);
        host.RunSeconds(0.6f);
        Assert.Same(right, feedback.Glowing);
        Assert.True(glow.ActiveSelf);
        // The glow must sit on the middle of the basket's touch box, not on its transform; depth
        // is not compared.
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

    [Fact]
    public void A_held_crop_is_drawn_larger_a_wrong_drop_shrinks_it_back_and_a_right_drop_settles_to_its_exact_size_while_its_transform_is_left_alone()
    {
        using var rig = new JuiceRig(all => [all[0]], 1);
        rig.StartGame();
        var one = rig.WaitForPlay<JuiceMiniGameOne>();
        var carrot = one.Draggables.First(d => d.tagToCompare == "TypeA");
        var right = rig.ContainerNamed("Basket TypeA");
        var wrong = rig.ContainerNamed("Basket TypeB");
        var host = rig.App.Host;
        var list = new DrawList();
        // Inactive pictures are included, so one that is switched on later in the test is still
        // recognised as the crop's.
        var pictures = carrot.GetComponentsInChildren<SpriteRenderer>(true);
        var restScale = carrot.Transform.LocalScale;

        // The crop's drawn size against its transforms', from whichever of its pictures shows now.
        float Drawn() => Match().Scale;
        (DrawItem Item, float Scale) Match()
        {
            list.Build(rig.App.Engine);
            foreach (var item in list.Items)
            {
                if (item.Source is SpriteRenderer r && pictures.Contains(r))
                {
                    // The length of (M11, M12) is the horizontal scale even when the piece is
                    // rotated. Dividing the drawn length by the transform's leaves only the extra
                    // scale: 0.54 drawn over 0.5 gives 1.08.
                    var m = r.Transform.LocalToWorld;
                    return (item, new Vector2(item.WorldMatrix.M11, item.WorldMatrix.M12).Length() / new Vector2(m.M11, m.M12).Length());
                }
            }

            throw new InvalidOperationException("The crop is not drawn.");
        }

        Assert.Equal(1f, Drawn(), 5);

        // Taken: it grows to its lifted size within a tenth of a second, and stays there while it is carried.
        host.PressWorld(JuiceRig.TouchPoint(carrot));
        host.RunSeconds(0.12f);
        Assert.Equal(PieceLift.LiftScale, Drawn(), 4);
        host.DragToWorld(JuiceRig.TouchPoint(wrong), 20);
        Assert.Equal(PieceLift.LiftScale, Drawn(), 4);
        // The crop is drawn larger while its own scale stays as it was at rest.
        Assert.Equal(restScale, carrot.Transform.LocalScale);

        // Let go on the wrong basket: no settle, just back to its own size, and the game's own shake is untouched.
        host.Release();
        host.RunFrames(1);
        Assert.False(PieceLift.Of(carrot).Settling);
        host.RunSeconds(0.15f);
        Assert.Equal(1f, Drawn(), 5);
        Assert.Equal(0, one.FruitsPlaced);
        // The crop has to be draggable again before the next press can take it.
        host.RunUntil(() => carrot.IsDraggable, 3);

        // Taken again and dropped right: it dips below its size and comes back to exactly its size, then stays.
        host.PressWorld(JuiceRig.TouchPoint(carrot));
        host.DragToWorld(JuiceRig.TouchPoint(right), 20);
        host.RunSeconds(0.2f);
        Assert.Equal(PieceLift.LiftScale, Drawn(), 4);
        host.Release();
        var lowest = float.MaxValue;
        var seen = new List<float>();
        var started = rig.Now;
        host.RunFrames(1);
        Assert.True(PieceLift.Of(carrot).Settling);
        // The one-second limit keeps a settle that never finishes from hanging the test; the range
        // check on the duration then fails instead.
        while (PieceLift.Of(carrot).Settling && rig.Now - started < 1)
        {
            seen.Add(Drawn());
            lowest = MathF.Min(lowest, seen[^1]);
            host.RunFrames(1);
        }

        var took = rig.Now - started;
        Assert.InRange(took, 0.15f, 0.25f);
        // The upper bound proves that the crop really went below its size. The lower one allows a
        // small rounding margin under the dip, and frames may step over the exact lowest point.
        Assert.InRange(lowest, PieceLift.SettleDip - 0.005f, 0.99f);
        var (last, _) = Match();
        // The matrices must match exactly: no trace of the extra scale may remain once the settle
        // is over.
        Assert.Equal(last.Source!.Transform.LocalToWorld, last.WorldMatrix);
        host.RunSeconds(0.3f);
        Assert.Equal(1f, PieceLift.Of(carrot).Scale);
        Assert.Equal(1, one.FruitsPlaced);
    }

    /// <summary>
    /// The share is the part of the settle that has passed: 0 gives the lifted size handed in, 0.4
    /// the dip, 1 the rest size, and a share past the end, such as 3, stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.08f)]
    [InlineData(0.4f, PieceLift.SettleDip)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void The_settle_runs_from_the_lifted_size_through_its_dip_to_exactly_the_rest_size(float share, float expected) =>
        Assert.Equal(expected, PieceLift.SettleAt(share, 1.08f), 5);

    private static SceneObject GameSequenceHandlerRoot(JuiceRig rig) => rig.Sequencer.SceneObject;
}
