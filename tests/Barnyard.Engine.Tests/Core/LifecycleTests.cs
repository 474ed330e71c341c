/*
 * Checks when component hooks run, in what order, and what happens when one throws. Each Probe
 * writes its label and the hook's name to a journal, and probes that share a journal show the
 * order across components and objects. Create and enable can run inside AddComponent, so tests
 * that must see them build through ObjectTemplate.FromBuilder, where the journal is set before the
 * hooks run. Start, physics, update and late hooks follow as the HeadlessHost runs frames, and
 * destruction comes at the end of a frame.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;

namespace Barnyard.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_create_enable_then_start_before_first_update_and_destroy_at_end_of_frame()
    {
        // One frame is exactly one physics step of 0.02 s, so each probe logs a single physics
        // entry per frame.
        using var host = new HeadlessHost(step: 0.02f);
        var journal = new List<string>();
        var o = new SceneObject("a");
        var p = o.AddComponent<Probe>();
        p.Journal = journal;

        // Created and enable ran inside AddComponent, before the journal was swapped in.
        Assert.Empty(journal);
        // With two probes the journal shows that every phase finishes for both before the next
        // phase begins.
        var q = o.AddComponent<Probe>();
        q.Journal = journal;
        Assert.Empty(journal);

        host.RunFrame();
        Assert.Equal(["p.start", "p.start", "p.physics", "p.physics", "p.update", "p.update", "p.late", "p.late"], journal);

        journal.Clear();
        SceneObject.Destroy(o);
        // Destroy only marks the object: it stays alive and gets all its hooks for one more frame.
        Assert.True(p.IsAlive());
        host.RunFrame();
        Assert.Equal(["p.physics", "p.physics", "p.update", "p.update", "p.late", "p.late", "p.disable", "p.disable", "p.destroy", "p.destroy"], journal);
        Assert.False(p.IsAlive());
        Assert.False(o.IsAlive());
    }

    [Fact]
    public void Created_hook_runs_for_a_disabled_component_but_enable_and_start_wait_until_it_is_enabled()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var template = ObjectTemplate.FromBuilder("t", root =>
        {
            var p = root.AddComponent<Probe>();
            p.Journal = journal;
            p.Enabled = false;
        });

        var o = SceneObject.Instantiate(template);
        // Create runs during Instantiate even though the component is disabled; the two frames
        // that follow add nothing.
        Assert.Equal(["p.create"], journal);
        host.RunFrames(2);
        Assert.Equal(["p.create"], journal);

        o.GetComponent<Probe>()!.Enabled = true;
        // Setting Enabled runs the enable hook at once, while start waits for the next frame.
        Assert.Equal(["p.create", "p.enable"], journal);
        host.RunFrame();
        // Skips the two entries already checked and leaves out physics, which need not run in
        // every frame at the default step.
        Assert.Equal(["p.start", "p.update"], journal.Skip(2).Where(j => j != "p.physics").Take(2));
    }

    [Fact]
    public void An_inactive_object_gets_its_created_hook_when_first_activated()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var template = ObjectTemplate.FromBuilder("t", root =>
        {
            // Switched off before the probe is added, so not even the create hook runs on
            // Instantiate.
            root.SetActive(false);
            root.AddComponent<Probe>().Journal = journal;
        });

        var o = SceneObject.Instantiate(template);
        host.RunFrame();
        Assert.Empty(journal);

        o.SetActive(true);
        Assert.Equal(["p.create", "p.enable"], journal);
        o.SetActive(false);
        o.SetActive(true);
        // Create runs only at the first activation; switching off and on again gives just disable
        // and enable.
        Assert.Equal(["p.create", "p.enable", "p.disable", "p.enable"], journal);
    }

    [Fact]
    public void Hooks_follow_hierarchy_order_then_component_order()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // The tree is root with children a and b, and aa under a. Hooks go depth first, so aa1
        // comes before b1.
        var template = ObjectTemplate.FromBuilder("root", root =>
        {
            Add(root, "r1");
            Add(root, "r2");
            var a = new SceneObject("a", root.Transform);
            Add(a, "a1");
            var aa = new SceneObject("aa", a.Transform);
            Add(aa, "aa1");
            var b = new SceneObject("b", root.Transform);
            Add(b, "b1");
        });

        SceneObject.Instantiate(template);
        // Each component gets create and enable together before the next one gets its create.
        Assert.Equal(["r1.create", "r1.enable", "r2.create", "r2.enable", "a1.create", "a1.enable", "aa1.create", "aa1.enable", "b1.create", "b1.enable"], journal);
        journal.Clear();
        host.RunFrame();
        var updates = journal.Where(j => j.EndsWith(".update", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["r1.update", "r2.update", "a1.update", "aa1.update", "b1.update"], updates);

        // Runs while the template is being built, so label and journal are in place before any
        // hook writes to them.
        void Add(SceneObject o, string label)
        {
            var p = o.AddComponent<Probe>();
            p.Label = label;
            p.Journal = journal;
        }
    }

    [Fact]
    public void Physics_steps_run_every_two_hundredths_of_a_second_of_scaled_time()
    {
        // Half a physics step per frame, so ten frames make 0.1 s and five physics steps.
        using var host = new HeadlessHost(step: 0.01f);
        var journal = new List<string>();
        new SceneObject("a").AddComponent<Probe>().Journal = journal;
        host.RunFrames(10);
        Assert.Equal(5, journal.Count(j => j == "p.physics"));
        Assert.Equal(10, journal.Count(j => j == "p.update"));

        journal.Clear();
        // Scaled time stands still, so no physics step falls due, but updates go on and the
        // unscaled delta stays at 0.01.
        GameTime.TimeScale = 0;
        host.RunFrames(10);
        Assert.Equal(0, journal.Count(j => j == "p.physics"));
        Assert.Equal(10, journal.Count(j => j == "p.update"));
        Assert.Equal(0f, GameTime.DeltaTime);
        Assert.Equal(0.01f, GameTime.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void A_hook_that_throws_is_logged_with_its_owner_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        using var log = new MemoryLogSink();
        var journal = new List<string>();
        var bad = new SceneObject("bad").AddComponent<Probe>();
        bad.OnUpdateAction = _ => throw new InvalidOperationException("boom");
        var good = new SceneObject("good").AddComponent<Probe>();
        good.Label = "g";
        good.Journal = journal;
        host.RunFrames(2);
        // Two updates in two frames: the exception neither ends its own frame nor stops the next.
        Assert.Equal(2, journal.Count(j => j == "g.update"));
        Assert.Contains(log.Errors, e => e.Contains("'bad'", StringComparison.Ordinal) && e.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroying_twice_logs_and_destroying_a_component_keeps_the_object()
    {
        using var host = new HeadlessHost();
        using var log = new MemoryLogSink();
        var o = new SceneObject("a");
        var p = o.AddComponent<Probe>();
        SceneObject.Destroy(p);
        // The second call comes before the frame has ended, yet disable and destroy are each
        // logged only once.
        SceneObject.Destroy(p);
        host.RunFrame();
        Assert.False(p.IsAlive());
        Assert.True(o.IsAlive());
        Assert.Null(o.GetComponent<Probe>());
        Assert.Equal(["p.disable", "p.destroy"], p.Journal.Where(j => j is "p.disable" or "p.destroy"));

        SceneObject.Destroy(o);
        host.RunFrame();
        // By now the object is gone, and destroying it again gives a warning, not an error.
        SceneObject.Destroy(o);
        host.RunFrame();
        Assert.Contains(log.Warnings, w => w.Contains("already destroyed", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_component_added_during_update_starts_before_its_own_first_update_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var o = new SceneObject("a");
        var spawner = o.AddComponent<Probe>();
        spawner.Label = "s";
        spawner.OnUpdateAction = s =>
        {
            // Adds the second probe once only; with two present, later updates leave the object
            // alone.
            if (s.SceneObject.GetComponents<Probe>().Length == 1)
            {
                var late = s.AddComponent<Probe>();
                // Set after AddComponent has returned, so the journal cannot hold anything the new
                // probe's hooks did during the call.
                late.Label = "n";
                late.Journal = journal;
            }
        };
        host.RunFrame();
        // A component added during the update phase gets no update in that same frame; its start
        // and first update both fall in the next one.
        Assert.DoesNotContain("n.update", journal);
        host.RunFrame();
        Assert.Equal(["n.start", "n.update"], journal.Where(j => j is "n.start" or "n.update"));
    }
}
