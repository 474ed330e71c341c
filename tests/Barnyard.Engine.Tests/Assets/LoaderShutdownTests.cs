/*
 * Checks that shutting the engine down waits for a decode already running and that a load
 * requested afterwards starts none. SlowDecoder signals its start and its end, which lets the test
 * call Shutdown in the middle of a decode.
 */
using Barnyard.Engine.Assets;
using Barnyard.Engine.Hosting;

namespace Barnyard.Engine.Tests.Assets;

public sealed class LoaderShutdownTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("barnyard-shutdown-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private sealed class SlowDecoder : IAssetDecoder
    {
        /// <summary>
        /// Set on the decoding thread and read by the test, hence volatile.
        /// </summary>
        public volatile bool Finished;

        public ManualResetEventSlim Started { get; } = new();

        public Type AssetType => typeof(string);

        public IReadOnlyList<string> Extensions => [".slow"];

        public object? Decode(AssetFile file)
        {
            Started.Set();
            Thread.Sleep(300);
            Finished = true;
            return "done";
        }
    }

    [Fact]
    public void Shutdown_waits_for_decodes_under_way_and_starts_no_new_ones()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Sprites"));
        File.WriteAllText(Path.Combine(_root, "Sprites", "a.slow"), "a");
        File.WriteAllText(Path.Combine(_root, "Sprites", "b.slow"), "b");
        var decoder = new SlowDecoder();
        using var host = new HeadlessHost();
        var loader = AssetLoader.Install(host.Engine, new AssetCatalogue(_root, new AssetDecoderSet().Register(AssetLabels.Sprites, decoder)));

        loader.LoadByName<string>("a.slow");
        // Waiting for the start signal ensures that Shutdown meets a running decode and not a
        // queued one. No frame is run, so the load alone must start it.
        Assert.True(decoder.Started.Wait(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken));
        host.Engine.Shutdown();
        Assert.True(decoder.Finished);

        decoder.Finished = false;
        loader.LoadByName<string>("b.slow");
        // 400 ms outlasts the decoder's 300 ms sleep, so a decode started by the second load would
        // have set the flag by now.
        Thread.Sleep(400);
        Assert.False(decoder.Finished);
    }
}
