/*
 * Checks how active state passes down a hierarchy, how component lookups treat inactive objects,
 * and how Instantiate copies objects and templates. Objects are made after the HeadlessHost, whose
 * engine holds the active scene. Holder carries the fields whose copying is checked, and Probe
 * keeps a journal of hook calls that shows which objects really ran.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Events;
using Barnyard.Engine.Hosting;

namespace Barnyard.Engine.Tests.Core;

public class HierarchyTests
{
    /// <summary>
    /// Has one field for each kind of value that copying must handle: object and component
    /// references, collections, an event and a plain number. Bump gives the event a target inside
    /// the hierarchy.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneObject? Target;
        public Holder? Other;
        public List<SceneObject> Items = [];
        public HashSet<int> Seen = [];
        public Dictionary<string, int> Scores = [];
        public AuthoredEvent Fired = new();
        public int Count;

        public void Bump() => Count++;
    }

    [Fact]
    public void Active_in_hierarchy_follows_the_ancestors()
    {
        using var host = new HeadlessHost();
        var p = new SceneObject("p");
        var c = new SceneObject("c", p.Transform);
        var probe = c.AddComponent<Probe>();
        p.SetActive(false);
        // ActiveSelf is the object's own flag and stays true; only ActiveInHierarchy takes the
        // parent into account.
        Assert.True(c.ActiveSelf);
        Assert.False(c.ActiveInHierarchy);
        Assert.False(probe.IsActiveAndEnabled);
        // The child's disable hook runs inside SetActive on the parent, with no frame in between.
        Assert.Equal("p.disable", probe.Journal[^1]);
        p.SetActive(true);
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void Component_lookups_respect_active_flags_unless_inactive_ones_are_included()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var b = new SceneObject("b", a.Transform);
        var pb = b.AddComponent<Probe>();
        // Only a's flag goes off; b keeps its own, but its probe is hidden from lookups through
        // its parent.
        a.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(pb, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<Probe>());
        Assert.Single(root.GetComponentsInChildren<Probe>(includeInactive: true));
        Assert.Null(b.GetComponentInParent<Probe>());
        // The parent lookup starts at the object itself, which is why b finds its own probe.
        Assert.Same(pb, b.GetComponentInParent<Probe>(includeInactive: true));
        a.SetActive(true);
        var pr = root.AddComponent<Probe>();
        // Root now has a probe too, and it is found before the one further down.
        Assert.Same(pr, root.GetComponentInChildren<Probe>());
        Assert.Same(pb, b.GetComponentInParent<Probe>());
        // a has no probe of its own, so the lookup goes up to root.
        Assert.Same(pr, a.GetComponentInParent<Probe>());
    }

    [Fact]
    public void Instantiating_a_live_object_copies_fields_and_points_inner_references_at_the_copies()
    {
        using var host = new HeadlessHost();
        var original = new SceneObject("orig");
        var child = new SceneObject("child", original.Transform);
        var outside = new SceneObject("outside");
        var h = original.AddComponent<Holder>();
        var hc = child.AddComponent<Holder>();
        h.Target = child;
        h.Other = hc;
        // One item lies inside the copied hierarchy and one outside: the first must become its
        // copy, the second must stay the same object.
        h.Items = [child, outside];
        h.Count = 3;
        h.Seen.Add(1);
        h.Scores["a"] = 1;
        // Bound to the original child, so the copied event has to be pointed at the child's copy.
        h.Fired.AddAuthored(hc.Bump);

        var copy = SceneObject.Instantiate(original, new Vector3(4, 0, 0), Quaternion.Identity);
        var hCopy = copy.GetComponent<Holder>()!;
        var childCopy = copy.Transform.Find("child")!.SceneObject;
        Assert.NotSame(original, copy);
        Assert.Same(childCopy, hCopy.Target);
        Assert.Same(childCopy.GetComponent<Holder>(), hCopy.Other);
        Assert.Equal([childCopy, outside], hCopy.Items);
        Assert.NotSame(h.Items, hCopy.Items);
        Assert.Equal(3, hCopy.Count);
        // Adding to the copy's set and dictionary would show up in the original if the two shared
        // them.
        hCopy.Seen.Add(2);
        hCopy.Scores["b"] = 2;
        Assert.Equal([1], h.Seen);
        Assert.Equal(["a"], h.Scores.Keys);
        Assert.Equal([1, 2], hCopy.Seen.Order());
        Assert.Equal(new Vector3(4, 0, 0), copy.Transform.Position);

        hCopy.Fired.Invoke();
        // The count was 0 when copied, so the 1 comes from the copied event alone, and the
        // original child stays at 0.
        Assert.Equal(1, childCopy.GetComponent<Holder>()!.Count);
        Assert.Equal(0, hc.Count);
    }

    [Fact]
    public void Instantiate_under_a_parent_keeps_local_placement_unless_world_placement_is_asked()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = ObjectTemplate.FromBuilder("t", r => r.Transform.LocalPosition = new Vector3(1, 0, 0));

        var local = SceneObject.Instantiate(template, parent.Transform);
        // The template's local 1 is added to the parent's 10.
        Assert.Equal(new Vector3(11, 0, 0), local.Transform.Position);
        var world = SceneObject.Instantiate(template, parent.Transform, worldPositionStays: true);
        // Here 1 is kept as the world position, so the local X under the parent becomes -9.
        Assert.Equal(new Vector3(1, 0, 0), world.Transform.Position);
        Assert.Same(parent.Transform, world.Transform.Parent);
    }

    [Fact]
    public void A_stored_hierarchy_template_never_runs_hooks_itself_but_its_copies_do()
    {
        using var host = new HeadlessHost();
        var stored = new SceneObject("stored");
        var probe = stored.AddComponent<Probe>();
        var template = ObjectTemplate.FromHierarchy(stored);
        // Turning a live object into a template takes it out of play: it is no longer active in
        // the hierarchy nor among the scene's roots.
        Assert.False(stored.ActiveInHierarchy);
        Assert.DoesNotContain(stored, host.Engine.Scenes.ActiveScene.Roots);

        var copy = SceneObject.Instantiate(template);
        host.RunFrames(2);
        // Only updates are looked for, because the stored object was live when its probe was added
        // and may hold earlier entries.
        Assert.DoesNotContain("p.update", probe.Journal);
        var copyJournal = copy.GetComponent<Probe>()!.Journal;
        // The copy needs a journal of its own, or its updates would be counted to the stored
        // object as well.
        Assert.NotSame(probe.Journal, copyJournal);
        Assert.Equal(2, copyJournal.Count(j => j == "p.update"));
    }
}
