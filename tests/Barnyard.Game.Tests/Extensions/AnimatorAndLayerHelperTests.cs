/*
 * Checks two helper families against a headless host: whether an animator is in a given state, and
 * finding children or their components by layer name. The animator test advances frames so that
 * the state machine can move between its checks. The layer test works on a small tree and on the
 * static PhysicsLayers table, which it resets before and after.
 */
using Barnyard.Engine.Animation;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Physics;
using Common.Scripts;
using Sprig.GameUtils;

namespace Barnyard.Game.Tests.Extensions;

public class AnimatorAndLayerHelperTests
{
    [Fact]
    public void Is_playing_follows_the_current_state_by_name_and_by_hash_and_only_on_layer_0()
    {
        using var host = new HeadlessHost();
        // Active lasts 0.5 s and leaves at exit time 1, its full length, so the 0.6 s run further
        // down ends back in Idle.
        var controller = new AnimatorController("Tool")
            .AddState("Idle", new AnimationClip("Idle", 1f, loop: true))
            .AddState("Active", new AnimationClip("Active", 0.5f))
            .SetDefaultState("Idle")
            .AddTransition("Active", "Idle", exitTime: 1f);
        var animator = new SceneObject("Shovel").AddComponent<Animator>();
        animator.Controller = controller;
        host.RunFrame();
        Assert.True(UE.IsPlaying(animator, "Idle", 0));
        Assert.False(UE.IsPlaying(animator, "Active", 0));

        animator.Play("Active");
        host.RunFrame();
        Assert.True(UE.IsPlaying(animator, "Active", 0));
        Assert.True(UE.IsPlaying(animator, Animator.StringToHash("Active"), 0));
        Assert.False(UE.IsPlaying(animator, "Active", 1));
        // A mere prefix of the state name must not match.
        Assert.False(UE.IsPlaying(animator, "Activ", 0));

        host.RunSeconds(0.6f);
        Assert.False(UE.IsPlaying(animator, "Active", 0));
        Assert.True(UE.IsPlaying(animator, "Idle", 0));
    }

    [Fact]
    public void The_layer_name_forms_turn_the_name_into_its_index_and_an_unknown_name_matches_nothing()
    {
        using var host = new HeadlessHost();
        // The table is shared by the whole process, so it is cleared before index 9 is named and
        // again in the finally block, even when an assertion fails.
        PhysicsLayers.Reset();
        PhysicsLayers.Define(9, "Worms");
        try
        {
            var root = new SceneObject("Field") { Layer = 9 };
            var a = new SceneObject("A", root.Transform) { Layer = 9 };
            var b = new SceneObject("B", root.Transform);
            var deep = new SceneObject("C", b.Transform) { Layer = 9 };
            deep.AddComponent<BoxCollider2D>();
            a.AddComponent<BoxCollider2D>();

            // Direct children only: the root itself and the nested C are left out, though both are
            // on layer 9.
            Assert.Equal([a.Transform], root.Transform.GetChildrenByLayer("Worms"));
            Assert.Equal(root.Transform.GetChildrenByLayer(9), root.Transform.GetChildrenByLayer("Worms"));
            // The deep form includes the starting transform, and puts it first.
            Assert.Equal([root.Transform, a.Transform, deep.Transform], root.Transform.GetAllDeepChildrenByLayer("Worms"));
            Assert.Equal([a.GetComponent<BoxCollider2D>()!], root.Transform.GetChildrenComponentByLayer<BoxCollider2D>("Worms"));
            // The root is on the layer too but has no box, so it adds nothing here.
            Assert.Equal([a.GetComponent<BoxCollider2D>()!, deep.GetComponent<BoxCollider2D>()!], root.Transform.GetAllDeepChildrenComponentByLayer<BoxCollider2D>("Worms"));
            Assert.Equal([b.Transform], root.Transform.GetChildrenByLayer(PhysicsLayers.DefaultName));
            Assert.Empty(root.Transform.GetChildrenByLayer("No Such Layer"));
            Assert.Empty(root.Transform.GetAllDeepChildrenByLayer("No Such Layer"));
        }
        finally
        {
            PhysicsLayers.Reset();
        }
    }
}
