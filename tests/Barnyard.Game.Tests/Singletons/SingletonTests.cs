/*
 * Pins down the lifetime rules of the two singleton bases through one small subclass of each. Each
 * test starts a HeadlessHost first, then adds components and runs frames by hand, because
 * destruction and delayed calls are checked only after a frame has run. Registry shows that a
 * plain singleton just follows its latest instance, while Keeper shows one that creates itself on
 * access and turns copies away.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Sprig.GameUtils;

namespace Barnyard.Game.Tests.Singletons;

public class SingletonTests
{
    public sealed class Registry : SingletonComponent<Registry>
    {
    }

    public sealed class Keeper : PersistentSingletonComponent<Keeper>
    {
    }

    [Fact]
    public void The_latest_instance_is_registered_and_destroying_any_instance_clears_it()
    {
        using var host = new HeadlessHost();
        Assert.Null(Registry.Instance);
        var first = new SceneObject("a").AddComponent<Registry>();
        var second = new SceneObject("b").AddComponent<Registry>();
        Assert.Same(second, Registry.Instance);
        // This destroys the first object, not the registered one, and Instance still becomes null
        // although the second is alive.
        SceneObject.Destroy(first.SceneObject);
        host.RunFrame();
        Assert.Null(Registry.Instance);
    }

    [Fact]
    public void Invoke_calls_once_on_a_later_frame_and_never_when_the_singleton_object_is_disabled_first()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var s = new SceneObject("s").AddComponent<Registry>();
        var calls = 0;
        // A delay of 0 still waits for a frame and does not call at once.
        s.Invoke(() => calls++, 0);
        Assert.Equal(0, calls);
        host.RunFrame();
        Assert.Equal(1, calls);

        s.Invoke(() => calls++, 0.5f);
        // Three frames of 0.1 s leave the 0.5 s delay unfinished; the five after disabling would
        // have completed it.
        host.RunFrames(3);
        s.SceneObject.SetActive(false);
        host.RunFrames(5);
        // Enabling the object again must not revive the dropped call.
        s.SceneObject.SetActive(true);
        host.RunFrames(5);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_persistent_instance_is_made_once_on_first_access_and_later_copies_remove_themselves()
    {
        using var host = new HeadlessHost();
        using var log = new MemoryLogSink();
        var made = Keeper.Instance;
        var again = Keeper.Instance;
        Assert.Same(made, again);
        Assert.Equal(1, log.Count("Creating singleton instance of Barnyard.Game.Tests.Singletons.SingletonTests+Keeper"));
        Assert.Equal(typeof(Keeper).FullName, made.SceneObject.Name);
        Assert.Same(host.Engine.Scenes.PersistentScene, made.SceneObject.Scene);

        var intruder = new SceneObject("intruder");
        // The whole object is expected to go, not just the extra component.
        intruder.AddComponent<Keeper>();
        host.RunFrame();
        Assert.False(intruder.IsAlive());
        Assert.Same(made, Keeper.Instance);

        SceneObject.Destroy(made.SceneObject);
        host.RunFrame();
        var fresh = Keeper.Instance;
        Assert.NotSame(made, fresh);
        // One line for each instance made by access; the intruder, added by hand, logs none.
        Assert.Equal(2, log.Count("Creating singleton instance"));
    }
}
