/*
 * Checks how local and world placement are converted through a parent, how parents and siblings
 * are changed, and how children are looked up by path. The tests build small hierarchies in a
 * headless host, whose active scene lists the objects without a parent as its roots. Expected
 * positions are worked out by hand and compared with a tolerance, because rotation and scaling
 * leave rounding errors.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;

namespace Barnyard.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_parent_scale_rotation_and_position()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Scale comes first, then rotation, then position: (1, 0, 0) doubles to (2, 0, 0), turns
        // by 90 degrees to (0, 2, 0), and moves to (10, 2, 0).
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 3);
        Near(new Vector3(2, 2, 1), child.Transform.LossyScale);
        // An object's own world position maps to its local origin, so adding (1, 0, 0) must give
        // exactly that vector.
        Near(new Vector3(1, 0, 0), child.Transform.InverseTransformPoint(child.Transform.Position) + new Vector3(1, 0, 0));

        child.Transform.Position = new Vector3(10, 4, 0);
        // Setting the world position runs the steps backwards: (0, 4, 0) from the parent, turned
        // back to (4, 0, 0), halved to (2, 0, 0).
        Near(new Vector3(2, 0, 0), child.Transform.LocalPosition);

        // Moving the parent moves the child's world position with it.
        parent.Transform.LocalPosition = new Vector3(0, 0, 0);
        Near(new Vector3(0, 4, 0), child.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_placement_only_when_asked(bool worldPositionStays)
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(5, 5, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 1);
        var c = new SceneObject("c");
        c.Transform.Position = new Vector3(1, 1, 0);

        c.Transform.SetParent(a.Transform, worldPositionStays);
        if (worldPositionStays)
        {
            Near(new Vector3(1, 1, 0), c.Transform.Position);
            // The local position makes up for the parent: (1 - 5) / 2 = -2. The scale is
            // compensated too, so the world scale stays 1 under a parent scaled by 2.
            Near(new Vector3(-2, -2, 0), c.Transform.LocalPosition);
            Near(new Vector3(1, 1, 1), c.Transform.LossyScale);
        }
        else
        {
            Near(new Vector3(1, 1, 0), c.Transform.LocalPosition);
            // The local values are kept and read under the new parent, so the object jumps to 5 +
            // 1 * 2 = 7.
            Near(new Vector3(7, 7, 0), c.Transform.Position);
        }

        // An object is a scene root only while it has no parent, so both changes of parent must
        // update the list.
        Assert.DoesNotContain(c, host.Engine.Scenes.ActiveScene.Roots);
        c.Transform.SetParent(null);
        Assert.Contains(c, host.Engine.Scenes.ActiveScene.Roots);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void Euler_z_round_trips(float z)
    {
        var q = EulerMath.FromEuler(new Vector3(0, 0, z));
        // The angle must come back in the range from 0 up to 360: 270 may not return as the
        // equivalent -90.
        Assert.Equal(z, EulerMath.ToEuler(q).Z, 3);
    }

    [Fact]
    public void Children_keep_their_order_and_sibling_index_can_move_them()
    {
        using var host = new HeadlessHost();
        var p = new SceneObject("p");
        var a = new SceneObject("a", p.Transform);
        var b = new SceneObject("b", p.Transform);
        var c = new SceneObject("c", p.Transform);
        Assert.Equal(["a", "b", "c"], p.Transform.Children.Select(t => t.SceneObject.Name));
        c.Transform.SetAsFirstSibling();
        // After the first move the order is c, a, b; placing a at index 2 then shifts b down to
        // index 1.
        a.Transform.SiblingIndex = 2;
        Assert.Equal(["c", "b", "a"], p.Transform.Children.Select(t => t.SceneObject.Name));
        Assert.Equal(1, b.Transform.SiblingIndex);
        Assert.Same(a.Transform, p.Transform.Find("a"));
        var deep = new SceneObject("d", a.Transform);
        deep.SetActive(false);
        // A path with a slash descends through children, and an inactive child is still found.
        Assert.Same(deep.Transform, p.Transform.Find("a/d"));
        Assert.Null(p.Transform.Find("a/x"));
    }

    [Fact]
    public void Parenting_under_an_own_descendant_is_refused()
    {
        using var host = new HeadlessHost();
        using var log = new MemoryLogSink();
        var p = new SceneObject("p");
        var c = new SceneObject("c", p.Transform);
        p.Transform.SetParent(c.Transform);
        // Accepting the call would make a cycle, so the parent stays null and one error is logged.
        Assert.Null(p.Transform.Parent);
        Assert.Single(log.Errors);
    }
}
