/*
 * Checks the order of events when scenes are switched, which objects outlive a switch, and which
 * components a search returns. Setup registers two scenes whose builders each make one object with
 * a Probe, and subscribes to the load and unload events, so hooks and events land in one journal.
 * Loading is only requested by the call; the switch itself happens in the next frame the host
 * runs.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;

namespace Barnyard.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// The builders run when their scene is loaded, not here, so the journal is still empty on
    /// return. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, List<string> Journal) Setup()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.Engine.Scenes.SetSceneList(
        [
            new SceneDefinition("zero", s => Make("z", journal)),
            new SceneDefinition("one", s => Make("o", journal)),
        ]);
        host.Engine.Scenes.SceneUnloaded += s => journal.Add($"unloaded {s.Name}");
        host.Engine.Scenes.SceneLoaded += s => journal.Add($"loaded {s.Name}");
        host.Step = 0.01f;
        return (host, journal);
    }

    private static void Make(string label, List<string> journal)
    {
        var o = new SceneObject(label);
        var p = o.AddComponent<Probe>();
        // The label and journal are set after AddComponent, yet the tests expect "z.create" in
        // this journal, so a builder's objects must get OnCreate only after these assignments.
        p.Label = label;
        p.Journal = journal;

    }

    [Fact]
    public void A_switch_unloads_then_builds_then_raises_loaded_then_starts_on_a_later_frame()
    {
        var (host, journal) = Setup();
        using var _ = host;
        var op0 = host.Engine.Scenes.LoadSceneAsync(0);
        Assert.False(op0.IsDone);
        Assert.Empty(journal);
        host.RunFrame();
        Assert.True(op0.IsDone);
        Assert.Equal(["z.create", "z.enable", "loaded zero", "z.start", "z.update", "z.late"], journal);

        journal.Clear();
        host.Engine.Scenes.LoadSceneAsync(1);
        host.RunFrame();
        // The old scene is torn down completely before the new one is built. Physics lines are
        // filtered out, so the comparison covers only the switch and the ordinary frame hooks.
        Assert.Equal(["z.disable", "z.destroy", "unloaded zero", "o.create", "o.enable", "loaded one", "o.start", "o.update", "o.late"], journal.Where(j => !j.EndsWith(".physics", StringComparison.Ordinal)));
        Assert.Equal("one", Assert.Single(host.Engine.Scenes.OpenScenes).Name);
        Assert.Null(SceneObject.Find("z"));
        Assert.NotNull(SceneObject.Find("o"));
    }

    [Fact]
    public void Objects_kept_across_scenes_survive_and_stay_findable()
    {
        var (host, journal) = Setup();
        using var _ = host;
        host.Engine.Scenes.LoadSceneAsync(0);
        host.RunFrame();
        var keeper = new SceneObject("keeper");
        var child = new SceneObject("kid", keeper.Transform);
        var probe = child.AddComponent<Probe>();
        // Only the root is marked; the child and its probe must be carried along with it.
        SceneObject.KeepAcrossScenes(keeper);
        host.Engine.Scenes.LoadSceneAsync(1);
        host.RunFrame();
        Assert.True(keeper.IsAlive());
        Assert.True(probe.IsActiveAndEnabled);
        Assert.Same(child, SceneObject.Find("kid"));
        // Scene one brings an active Probe of its own, so this also requires the kept one to be
        // found ahead of it.
        Assert.Same(probe, host.Engine.Scenes.FindFirst<Probe>());
        Assert.DoesNotContain("p.destroy", probe.Journal);
    }

    [Fact]
    public void An_index_outside_the_list_is_refused_with_a_log_line_and_nothing_changes()
    {
        var (host, journal) = Setup();
        using var _ = host;
        using var log = new MemoryLogSink();
        host.Engine.Scenes.LoadSceneAsync(0);
        host.RunFrame();
        journal.Clear();
        // Only indexes 0 and 1 exist. A refused request comes back already done but not succeeded,
        // so code waiting on it does not hang.
        var op = host.Engine.Scenes.LoadSceneAsync(7);
        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
        // Running frames shows that the refused load was not queued for later either.
        host.RunFrames(2);
        Assert.DoesNotContain("z.destroy", journal);
        Assert.Contains(log.Errors, e => e.Contains("Scene index 7", StringComparison.Ordinal));
    }

    [Fact]
    public void Find_first_skips_disabled_components_and_inactive_objects()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").AddComponent<Probe>();
        var b = new SceneObject("b").AddComponent<Probe>();
        a.Enabled = false;
        Assert.Same(b, host.Engine.Scenes.FindFirst<Probe>());
        b.SceneObject.SetActive(false);
        Assert.Null(host.Engine.Scenes.FindFirst<Probe>());
        Assert.Null(SceneObject.Find("b"));
        // With inactive ones included, the disabled component on the first object is found again.
        Assert.Same(a, host.Engine.Scenes.FindFirst<Probe>(includeInactive: true));
    }
}
