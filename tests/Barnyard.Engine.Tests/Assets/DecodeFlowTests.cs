/*
 * Tests the asset loader's path from a decode on a worker thread to delivery on the main loop, and
 * what a shutdown does to it. Loader writes small text files, catalogues them and installs a
 * loader on the headless host; RunUntil then runs frames, because results are delivered only as
 * frames run. CountingDecoder counts decodes from several threads at once, so its counters change
 * through Interlocked operations.
 */
using System.Diagnostics;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;

namespace Barnyard.Engine.Tests.Assets;

/// <summary>How decoded assets reach the main loop: a bounded number in flight, and the decoded event before callbacks.</summary>
public sealed class DecodeFlowTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("barnyard-flow-").FullName;
    private readonly HeadlessHost _host = new();

    public DecodeFlowTests() => EngineLog.ConsoleEnabled = false;

    /// <summary>
    /// The host goes first, so the folder is deleted only after the engine that reads from it has
    /// been disposed.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Returns a file's text as its asset after a set delay, and null, meaning failure, for the
    /// text "bad". Its undelivered count rises when a decode starts and falls when the test calls
    /// Delivered, so it covers both running decodes and finished ones still waiting for the main
    /// loop.
    /// </summary>
    private sealed class CountingDecoder(int sleepMs) : IAssetDecoder
    {
        private int _undelivered;

        public int MostUndelivered;

        public int Started;

        public int Finished;

        public Type AssetType => typeof(string);

        public IReadOnlyList<string> Extensions => [".item"];

        public object? Decode(AssetFile file)
        {
            Interlocked.Increment(ref Started);
            var now = Interlocked.Increment(ref _undelivered);
            InterlockedMax(ref MostUndelivered, now);
            Thread.Sleep(sleepMs);
            var text = File.ReadAllText(file.Path);
            Interlocked.Increment(ref Finished);
            return text == "bad" ? null : text;
        }

        public void Delivered() => Interlocked.Decrement(ref _undelivered);

        /// <summary>
        /// Raises target to value without a lock. If another thread changes target between the read
        /// and the exchange, the exchange returns something other than seen and the loop tries
        /// again. With target 1 and value 3, a rival writing 2 costs one more round, which then
        /// stores 3. A target already as high ends the loop at once.
        /// </summary>
        private static void InterlockedMax(ref int target, int value)
        {
            int seen;
            while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen)
            {
            }
        }
    }

    /// <summary>
    /// Files must be written before the catalogue is built, since that is when the folder is
    /// indexed. A name starting with "bad" gets the content that makes the decoder fail.
    /// </summary>
    private AssetLoader Loader(CountingDecoder decoder, params string[] files)
    {
        Directory.CreateDirectory(Path.Combine(_root, "Sprites"));
        foreach (var f in files)
        {
            File.WriteAllText(Path.Combine(_root, "Sprites", f + ".item"), f.StartsWith("bad", StringComparison.Ordinal) ? "bad" : f);
        }

        return AssetLoader.Install(_host.Engine, new AssetCatalogue(_root, new AssetDecoderSet().Register(AssetLabels.Sprites, decoder)));
    }

    /// <summary>
    /// Gives up silently after 20 seconds, so a load that hangs shows up in the assertions that
    /// follow. The short sleep leaves time for the worker threads.
    /// </summary>
    private void RunUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            _host.RunFrame();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void Decoded_but_undelivered_assets_never_exceed_the_bound_and_every_load_completes()
    {
        var decoder = new CountingDecoder(sleepMs: 5);
        var names = Enumerable.Range(0, 24).Select(i => $"item{i:00}").ToArray();
        var loader = Loader(decoder, names);
        // The bound is set before the first load, so that it holds for all 24.
        loader.MaxDecodesInFlight = 3;
        loader.AssetDecoded += _ => decoder.Delivered();

        var handles = names.Select(n => loader.LoadByName<string>(n + ".item")).ToList();
        RunUntil(() => handles.All(h => h.IsDone));

        Assert.All(handles, h => Assert.Equal(AssetStatus.Succeeded, h.Status));
        // Each result is its file's text, which equals the name, so this also shows that no handle
        // received another's asset.
        Assert.Equal(names, handles.Select(h => h.Result));
        // The lower bound of 1 proves that the counter was really at work.
        Assert.InRange(decoder.MostUndelivered, 1, 3);
        Assert.False(loader.Busy);
    }

    [Fact]
    public void The_decoded_event_comes_once_per_asset_on_the_main_loop_before_anyone_waiting_is_told()
    {
        var decoder = new CountingDecoder(sleepMs: 0);
        var loader = Loader(decoder, "one", "bad");
        var mainThread = Environment.CurrentManagedThreadId;
        var order = new List<string>();
        loader.AssetDecoded += a =>
        {
            Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
            order.Add("decoded " + a);
        };

        // Both loads of one.item share a single decode, hence one "decoded" entry followed by the
        // callbacks in the order they were requested.
        var first = loader.LoadByName<string>("one.item", a => order.Add("first " + a));
        var second = loader.LoadByName<string>("one.item", a => order.Add("second " + a));
        var bad = loader.LoadByName<string>("bad.item");
        RunUntil(() => first.IsDone && second.IsDone && bad.IsDone);

        // The failed asset leaves no entry: the decoded event is raised only for a decode that
        // gave a result.
        Assert.Equal(["decoded one", "first one", "second one"], order);
        Assert.Equal(AssetStatus.Failed, bad.Status);
    }

    [Fact]
    public void Shutdown_waits_only_for_the_decodes_running_not_for_those_still_queued()
    {
        var decoder = new CountingDecoder(sleepMs: 300);
        var names = Enumerable.Range(0, 6).Select(i => $"slow{i}").ToArray();
        var loader = Loader(decoder, names);
        loader.MaxDecodesInFlight = 1;
        foreach (var n in names)
        {
            loader.LoadByName<string>(n + ".item");
        }

        _host.Engine.Shutdown();

        // The running decode has ended when the shutdown returns, and none of the five queued ones ever starts: a
        // shutdown never waits 300 ms more for each of them.
        var atShutdown = (Volatile.Read(ref decoder.Started), Volatile.Read(ref decoder.Finished));
        // 700 ms is longer than two decodes of 300 ms, so a queued decode that still started would
        // change the count.
        Thread.Sleep(700);
        // Equal counts mean that no decode was still running when Shutdown returned.
        Assert.Equal(atShutdown.Item1, atShutdown.Item2);
        Assert.True(atShutdown.Item1 < 6, "the shutdown waited for the queued decodes");
        Assert.Equal(atShutdown.Item1, Volatile.Read(ref decoder.Started));
        Assert.False(loader.Busy);
    }
}
