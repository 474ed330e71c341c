/*
 * Drives AssetLoader on a headless engine: tests queue loads, then step frames by hand, because
 * handles complete inside RunFrame. The constructor sets up three files and one template, decodes
 * on the main loop so that one frame finishes a load, and makes the first scene current. Assets
 * let go by the loader gather in a shared list through AssetReleased, and the sharing and scene
 * tests compare against it. Dispose stops the host before deleting the folder its loader reads
 * from.
 */
using System.Diagnostics;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;

namespace Barnyard.Engine.Tests.Assets;

public sealed class AssetLoaderTests : IDisposable
{
    /// <summary>
    /// ContentFolder writes each file's relative path as its text, so a loaded asset's Text tells
    /// which file it came from.
    /// </summary>
    private readonly ContentFolder _content = new("Json/a.json", "Json/b.json", "Json/Deep/c.json");
    private readonly HeadlessHost _host = new();
    private readonly AssetLoader _loader;
    private readonly List<object> _released = [];

    public AssetLoaderTests()
    {
        EngineLog.ConsoleEnabled = false;
        var catalogue = new AssetCatalogue(_content.Root);
        catalogue.RegisterTemplate("Rewards/Confetti_1", root => root.AddComponent<Marker>());
        _loader = AssetLoader.Install(_host.Engine, catalogue);
        _loader.DecodeOnThreadPool = false;
        _loader.AssetReleased += _released.Add;
        _host.Engine.Scenes.SetSceneList([new SceneDefinition("One", _ => { }), new SceneDefinition("Two", _ => { })]);
        // The scene change takes effect in the frame that follows, so scene One is current before
        // a test starts and a later load has something to unload.
        _host.Engine.Scenes.LoadSceneAsync(0);
        _host.RunFrame();
    }

    public void Dispose()
    {
        _host.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void A_load_decoded_on_the_thread_pool_completes_on_the_main_loop_on_a_later_frame()
    {
        _loader.DecodeOnThreadPool = true;
        var mainThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so the last assertion also fails if the callback never
        // runs.
        var callbackThread = -1;
        TextAsset? got = null;

        var handle = _loader.LoadByName<TextAsset>("/a.json", t =>
        {
            got = t;
            callbackThread = Environment.CurrentManagedThreadId;
        });
        // Gives the pool ample time to finish. The handle must still be pending, because no frame
        // has run to deliver the result.
        Thread.Sleep(50);
        Assert.False(handle.IsDone);
        Assert.Null(got);

        var clock = Stopwatch.StartNew();
        // The decode time is unknown, so frames are stepped until the handle is done; the
        // ten-second cap turns a hang into a failed assertion.
        while (!handle.IsDone && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            _host.RunFrame();
            Thread.Sleep(1);
        }

        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        Assert.Equal("Json/a.json", got!.Text);
        Assert.Equal("a", got.Name);
        Assert.Equal(mainThread, callbackThread);
    }

    [Fact]
    public void Loads_of_one_location_share_its_asset_until_the_last_handle_lets_go()
    {
        var first = _loader.LoadByAddress<TextAsset>("Json/a.json", keep: true);
        _host.RunFrame();
        var second = _loader.LoadByAddress<TextAsset>("Json/a.json", keep: true);
        // Even an asset already in memory is handed over on the next frame, never inside the load
        // call, so callers see one order of events.
        Assert.False(second.IsDone);
        _host.RunFrame();

        Assert.Same(first.Result, second.Result);
        first.Release();
        // Releasing the same handle twice must count once; otherwise this call would use up the
        // second handle's share and free the asset too early.
        first.Release();
        Assert.Empty(_released);
        Assert.True(second.IsValid);
        second.Release();
        Assert.Equal([first.Result!], _released);
        Assert.Equal(0, _loader.HeldCount);
    }

    [Fact]
    public void A_scene_unload_releases_what_completed_before_it_unless_the_load_asked_to_keep_it()
    {
        var dropped = _loader.LoadByAddress<TextAsset>("Json/a.json");
        var kept = _loader.LoadByAddress<TextAsset>("Json/b.json", keep: true);
        _host.RunFrame();
        // Queued but not yet completed when the scene changes, so it completes after the unload
        // and belongs to scene Two.
        var late = _loader.LoadByAddress<TextAsset>("Json/Deep/c.json");

        _host.Engine.Scenes.LoadSceneAsync(1);
        _host.RunFrame();

        Assert.False(dropped.IsValid);
        Assert.True(kept.IsValid);
        Assert.True(late.IsValid && late.IsDone);
        Assert.Equal([dropped.Result!], _released);

        // Leaving scene Two releases the late load in turn, while the kept one outlives both
        // changes.
        _host.Engine.Scenes.LoadSceneAsync(0);
        _host.RunFrame();
        Assert.False(late.IsValid);
        Assert.True(kept.IsValid);
    }

    [Fact]
    public void A_file_that_cannot_be_read_completes_as_a_failure_with_a_line_naming_it()
    {
        using var log = new MemoryLogSink();
        // Deleted after the catalogue was built, so the name still resolves and the failure comes
        // from reading the file.
        File.Delete(_content.PathOf("Json/b.json"));
        // The starting text tells a callback that received null from one that was never called.
        string? seen = "not called";

        var handle = _loader.LoadByName<TextAsset>("/b.json", t => seen = t?.Text);
        _host.RunFrame();

        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.Null(seen);
        // A failed load also ends the wait, so whoever waits on the handle is not held for ever.
        Assert.False(handle.KeepWaiting);
        Assert.Contains(log.Errors, e => e.StartsWith("Loading Json/b.json failed: FileNotFoundException", StringComparison.Ordinal));
    }

    /// <summary>
    /// A base type such as object accepts the label's assets. An unknown label gives a null result
    /// without an error, whereas a known label asked for the wrong type gives null with an error
    /// text.
    /// </summary>
    [Theory]
    [InlineData("Json", typeof(TextAsset), "Json/Deep/c.json|Json/a.json|Json/b.json", null)]
    [InlineData("Json", typeof(object), "Json/Deep/c.json|Json/a.json|Json/b.json", null)]
    [InlineData("Audios", typeof(TextAsset), null, null)]
    [InlineData("Json", typeof(ObjectTemplate), null, "The label Json holds TextAsset assets, not ObjectTemplate.")]
    [InlineData("GameTemplates", typeof(ObjectTemplate), "GameTemplates/Rewards/Confetti_1", null)]
    public void Location_queries_answer_on_the_main_loop(string label, Type type, string? identifiers, string? error)
    {
        var query = _loader.QueryLocations(label, type);
        Assert.True(query.KeepWaiting);
        _host.RunFrame();

        Assert.True(query.IsDone);
        // Null is kept apart from an empty list, which would join to an empty string.
        Assert.Equal(identifiers, query.Result == null ? null : string.Join("|", query.Result.Select(l => l.Identifier)));
        Assert.Equal(error, query.Error);
    }

    [Fact]
    public void Keys_load_the_union_of_labels_and_addresses_each_once()
    {
        // Results follow the order of the keys: b.json comes first by address and is not repeated
        // when the label Json adds the rest. GameTemplates holds another type and the last key
        // matches nothing, so neither adds an item nor spoils the result.
        var handle = _loader.LoadByKeys<TextAsset>(["Json/b.json", "Json", "GameTemplates", "Json/nothing.json"]);
        _host.RunFrame();

        Assert.Equal(["Json/b.json", "Json/Deep/c.json", "Json/a.json"], handle.Result!.Select(t => t.Text));
    }

    [Fact]
    public void A_template_loads_as_the_registered_builder()
    {
        ObjectTemplate? template = null;
        _loader.LoadByName<ObjectTemplate>("Confetti_1", t => template = t);
        _host.RunFrame();

        // Instantiate runs the registered builder, which adds the Marker, and names the object
        // after the last part of the template's address.
        var instance = SceneObject.Instantiate(template!);
        Assert.Equal("Confetti_1", instance.Name);
        Assert.NotNull(instance.GetComponent<Marker>());
    }

    [Fact]
    public void Asking_for_the_wrong_type_or_an_unknown_name_fails_with_an_error_line()
    {
        using var log = new MemoryLogSink();

        // Neither mistake throws; both return a handle that ends as Failed and leave an error
        // line.
        var wrongType = _loader.LoadByAddress<ObjectTemplate>("Json/a.json");
        var unknown = _loader.LoadByName<TextAsset>("Nope");
        _host.RunFrame();

        Assert.Equal(AssetStatus.Failed, wrongType.Status);
        Assert.Equal(AssetStatus.Failed, unknown.Status);
        Assert.Contains("Json/a.json is a TextAsset, not a ObjectTemplate.", log.Errors);
        Assert.Contains("No TextAsset asset matches the name Nope.", log.Errors);
    }

    private sealed class Marker : Component
    {
    }
}
