/*
 * Checks the order, removal, changes during a raise and error handling of AuthoredEvent, which
 * treats listeners added with AddAuthored apart from those added with AddListener. Listeners write
 * to a list or a counter, which is compared after Invoke.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Events;

namespace Barnyard.Engine.Tests.Core;

public class EventTests
{
    [Fact]
    public void Authored_listeners_run_before_code_listeners_whatever_the_order_of_adding()
    {
        var order = new List<string>();
        var e = new AuthoredEvent<int>();
        e.AddListener(v => order.Add($"code {v}"));
        e.AddAuthored(v => order.Add($"authored {v}"));
        e.Invoke(3);
        Assert.Equal(["authored 3", "code 3"], order);
    }

    [Fact]
    public void Changes_during_a_raise_do_not_disturb_it_and_apply_to_the_next()
    {
        var order = new List<string>();
        var e = new AuthoredEvent();
        Action? second = null;
        e.AddListener(() =>
        {
            order.Add("first");
            // The raise in progress keeps the listeners it began with: "second" still runs
            // although it is removed here, and "added" waits for the next Invoke.
            e.RemoveAllListeners();
            e.AddListener(() => order.Add("added"));
        });
        second = () => order.Add("second");
        e.AddListener(second);
        e.Invoke();
        Assert.Equal(["first", "second"], order);
        order.Clear();
        e.Invoke();
        Assert.Equal(["added"], order);
    }

    [Fact]
    public void Remove_takes_one_listener_and_remove_all_keeps_the_authored_ones()
    {
        var count = 0;
        void Inc() => count++;
        var e = new AuthoredEvent();
        e.AddAuthored(Inc);
        e.AddListener(Inc);
        e.AddListener(Inc);
        e.RemoveListener(Inc);
        e.Invoke();
        // One authored and one remaining code listener make 2; after RemoveAllListeners only the
        // authored one runs, which brings the count to 3.
        Assert.Equal(2, count);
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(3, count);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_later_listeners_still_run()
    {
        using var log = new MemoryLogSink();
        var got = new List<(string, int)>();
        var e = new AuthoredEvent<string, int>();
        // Added first, so the second listener is reached only if the exception is caught.
        e.AddListener((_, _) => throw new InvalidOperationException("listener broke"));
        e.AddListener((a, b) => got.Add((a, b)));
        e.Invoke("x", 1);
        Assert.Equal([("x", 1)], got);
        Assert.Contains(log.Errors, m => m.Contains("listener broke", StringComparison.Ordinal));
    }
}
