/*
 * Checks the pool that stores scene objects by name: PutObject takes one in, deactivates it and
 * parents it to the pool, and GetObject removes it and returns it as an inactive root. A headless
 * host runs for the length of each test.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using MokoBase.Core.Scripts;

namespace Barnyard.Game.Tests.App;

public class SceneObjectPoolTests
{
    [Fact]
    public void Objects_are_pooled_once_per_name_inactive_and_come_back_as_inactive_roots_in_place()
    {
        using var host = new HeadlessHost();
        var pool = new SceneObject("Pool").AddComponent<SceneObjectPool>();
        // Moved off the origin so that keeping the world position differs from keeping the local
        // one: at (1, 2, 0) in the world, the object's local X becomes -4.
        pool.Transform.Position = new Vector3(5, 0, 0);
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(1, 2, 0);

        Assert.True(pool.PutObject("a", a));
        Assert.False(a.ActiveSelf);
        Assert.Same(pool.Transform, a.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 0), a.Transform.Position);
        // The name is taken, so the newcomer is refused and the first object stays.
        Assert.False(pool.PutObject("a", new SceneObject("other")));

        var back = pool.GetObject("a");
        Assert.Same(a, back);
        Assert.Null(back!.Transform.Parent);
        Assert.False(back.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 0), back.Transform.Position);
        // Taking an object out frees its entry, so a second request finds nothing.
        Assert.Null(pool.GetObject("a"));
    }

    [Fact]
    public void An_object_destroyed_while_pooled_is_not_handed_out()
    {
        using var host = new HeadlessHost();
        var pool = new SceneObject("Pool").AddComponent<SceneObjectPool>();
        var a = new SceneObject("a");
        pool.PutObject("a", a);
        SceneObject.Destroy(a);
        // A frame passes so that the destruction is carried out before the pool is asked.
        host.RunFrame();
        Assert.Null(pool.GetObject("a"));
    }
}
