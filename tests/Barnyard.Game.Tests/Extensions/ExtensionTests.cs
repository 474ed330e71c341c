/*
 * Pins down the small extension helpers: shuffling, child search, Unix time, vector maths, delayed
 * calls, dictionaries and name joining. The random tests depend on the shared GameRandom state, so
 * they seed it just before the draws they compare. Tests that create scene objects first open a
 * HeadlessHost, and the delayed-call test also steps its frames to let time pass.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Common.Scripts;
using Library.Extensions;

namespace Barnyard.Game.Tests.Extensions;

public class ExtensionTests
{
    [Fact]
    public void Shuffle_draws_from_the_shared_generator_from_the_back()
    {
        // If shuffling one element used up a draw, the next number would differ from the one drawn
        // straight after the same seed.
        var one = new List<int> { 7 };
        GameRandom.Seed(3);
        one.Shuffle();
        var afterOne = GameRandom.Range(0, 1000);
        GameRandom.Seed(3);
        Assert.Equal(afterOne, GameRandom.Range(0, 1000)); // a single element draws nothing
        Assert.Equal([7], one);

        // Three elements: draws k1 in [0,3) swapping with index 2, then k2 in [0,2) swapping with index 1.
        GameRandom.Seed(11);
        var k1 = GameRandom.Range(0, 3);
        var k2 = GameRandom.Range(0, 2);
        // With k1 = 0 and k2 = 1 the list becomes 2, 1, 0 at the first swap, and the second swaps
        // index 1 with itself.
        var expected = new List<int> { 0, 1, 2 };
        (expected[k1], expected[2]) = (expected[2], expected[k1]);
        (expected[k2], expected[1]) = (expected[1], expected[k2]);
        GameRandom.Seed(11);
        var list = new List<int> { 0, 1, 2 };
        list.Shuffle();
        Assert.Equal(expected, list);
    }

    [Fact]
    public void Find_deep_child_prefers_a_direct_child_over_an_earlier_grandchild()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var first = new SceneObject("first", root.Transform);
        var grand = new SceneObject("A", first.Transform);
        var direct = new SceneObject("A", root.Transform);
        // The grandchild comes earlier in the tree, so a plain depth-first search would return the
        // wrong A.
        Assert.Same(direct.Transform, root.Transform.FindDeepChild("A"));
        Assert.Equal([direct.Transform, grand.Transform], root.Transform.FindAllDeepChildren("A"));
        var results = new List<Transform>();
        UE.FindAllInChildren(root.Transform, "A", ref results);
        // This helper does go depth first, so the same two matches come in the opposite order.
        Assert.Equal([grand.Transform, direct.Transform], results);
        Assert.True(UE.TryFind(root.Transform, "first/A", out var viaPath));
        Assert.Same(grand.Transform, viaPath);
    }

    /// <summary>
    /// Half a second before the epoch is -0.5, which truncates to 0 where rounding down would give
    /// -1. The year 2000 is 10957 days of 86400 seconds.
    /// </summary>
    [Theory]
    [InlineData("1970-01-01T00:00:01.9", 1)]
    [InlineData("1969-12-31T23:59:59.5", 0)]
    [InlineData("2000-01-01T00:00:00", 946684800)]
    public void Unix_time_truncates_toward_zero(string when, long expected)
    {
        var time = DateTime.Parse(when, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, time.ToUnixTime());
        Assert.Equal(Sprig.GameUtils.DateTimeExtension.ToUnixTime(time), time.ToUnixTime());
    }

    /// <summary>
    /// The default covers text that is no number as well as a number that fits a long but lies far
    /// beyond the last DateTime.
    /// </summary>
    [Theory]
    [InlineData("86400", "1970-01-02T00:00:00")]
    [InlineData("twelve", "2001-02-03T00:00:00")]
    [InlineData("99999999999999999", "2001-02-03T00:00:00")]
    public void From_unix_time_text_falls_back_to_the_default(string text, string expected)
    {
        var fallback = new DateTime(2001, 2, 3);
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), text.FromUnixTime(fallback));
    }

    [Fact]
    public void Rotate2D_turns_counter_clockwise_and_drops_z()
    {
        var r = new Vector3(1, 0, 5).Rotate2D(Vector2.Zero, 90);
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0), r) < 1e-5f, r.ToString());
        // The offset from the pivot is (1, 0); half a turn makes it (-1, 0), and adding the pivot
        // (1, 1) gives (0, 1).
        var about = new Vector3(2, 1, 0).Rotate2D(new Vector2(1, 1), 180);
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0), about) < 1e-5f, about.ToString());
    }

    [Fact]
    public void Lerp_clamps_alpha_and_random_keeps_inside_the_bounds()
    {
        // Alpha 2 counts as 1; unclamped it would give (20, 40, 60).
        var lerp = Vector3.Zero.Lerp(new Vector3(10, 20, 30), 2f, (a, b, t) => a + ((b - a) * t));
        Assert.Equal(new Vector3(10, 20, 30), lerp);
        GameRandom.Seed(5);
        for (var i = 0; i < 100; i++)
        {
            // Both z bounds are 3, so z has no room to vary and must be exactly 3.
            var v = Vector3.Zero.Random(new Vector3(-1, 2, 3), new Vector3(1, 4, 3));
            Assert.InRange(v.X, -1, 1);
            Assert.InRange(v.Y, 2, 4);
            Assert.Equal(3, v.Z);
        }
    }

    [Fact]
    public void Ue_invoke_calls_on_a_later_frame_and_dies_with_the_object()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var owner = new SceneObject("o").AddComponent<Marker>();
        var calls = 0;
        // Even a zero delay waits for a frame and never calls back inside Invoke.
        UE.Invoke(owner, () => calls++, 0);
        Assert.Equal(0, calls);
        host.RunFrame();
        Assert.Equal(1, calls);
        UE.Invoke(owner, () => calls++, 1);
        SceneObject.Destroy(owner.SceneObject);
        // Twenty frames of 0.1 s make 2 s, well past the 1 s delay, so only the destroyed owner
        // explains the missing call.
        host.RunFrames(20);
        Assert.Equal(1, calls);
        // A null action must get through its frames without throwing.
        UE.Invoke(new SceneObject("p").AddComponent<Marker>(), null, 0);
        host.RunFrames(2);
    }

    [Fact]
    public void Dictionary_helpers_never_fail_on_duplicates_and_shuffle_keeps_the_entries()
    {
        var d = new Dictionary<string, int>();
        d.AddSafe("a", 1);
        d.AddSafe("a", 2);
        // The second AddSafe replaced the value instead of throwing or keeping the first.
        Assert.Equal(2, d.GetSafe("a", 0));
        Assert.Equal(9, d.GetSafe("b", 9));
        var big = Enumerable.Range(0, 50).ToDictionary(i => $"k{i}", i => i);
        var shuffled = big.Shuffle();
        // Sorted on both sides, because only the entries must match, not their order. The next
        // check shows that the source dictionary kept its own order.
        Assert.Equal(big.OrderBy(p => p.Key), shuffled.OrderBy(p => p.Key));
        Assert.Equal(Enumerable.Range(0, 50).Select(i => $"k{i}"), big.Keys);
    }

    [Fact]
    public void Fetch_component_in_child_creates_the_child_and_component_once()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        // The result tells whether something was created: true the first time, false once the
        // child and component are found.
        Assert.True(root.Transform.FetchComponentInChild<Marker>("slot", out var made));
        Assert.False(root.Transform.FetchComponentInChild<Marker>("slot", out var again));
        Assert.Same(made, again);
        Assert.Single(root.Transform.Children);
        Assert.Equal(Vector3.Zero, made.Transform.LocalPosition);
    }

    [Fact]
    public void Names_aggregate_for_objects_and_are_empty_for_other_items()
    {
        using var host = new HeadlessHost();
        var objects = new[] { new SceneObject("a"), new SceneObject("b") };
        Assert.Equal("a, b", objects.AggregateAllNames(", "));
        Assert.Equal(string.Empty, new[] { 1, 2 }.AggregateAllNames(", "));
        Assert.Equal("x-y", new[] { "x", "y" }.AggregateString("-"));
    }

    public sealed class Marker : Component
    {
    }
}
