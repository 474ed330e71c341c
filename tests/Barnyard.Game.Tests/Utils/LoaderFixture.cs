/*
 * Builds the small world in which the loader tests run and takes it down again. The constructor
 * writes the files, creates the host and the catalogue, lets the caller register templates,
 * installs the loader and opens the first of two empty scenes. Tests then call Init for a ready
 * helper, run frames on Host to finish loads, and use SwitchScene to trigger the releases that
 * Released collects.
 */
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using MokoBase.MainApp;
using Sprig.AddressablesHelper;

namespace Barnyard.Game.Tests.Utils;

/// <summary>
/// A headless engine with a catalogue over a temp content folder (each file holds its own identifier; a name ending in "/"
/// is an empty folder) and the loader installed.
/// </summary>
internal sealed class LoaderFixture : IDisposable
{
    /// <summary>
    /// A new folder name per fixture keeps two fixtures alive at the same time apart, and a folder
    /// left behind cannot disturb a later run.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "barnyard-loader-" + Guid.NewGuid().ToString("N"));

    public LoaderFixture(string[] files, AssetDecoderSet? decoders = null, Action<AssetCatalogue>? register = null)
    {
        EngineLog.ConsoleEnabled = false;
        AppState.ResetForNewRun();
        foreach (var file in files)
        {
            var path = Path.Combine(_root, file);
            if (file.EndsWith('/'))
            {
                Directory.CreateDirectory(path);
                continue;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, file);
        }

        // With an empty file list the loop creates nothing, so the root is made here; if it exists
        // already the call changes nothing.
        Directory.CreateDirectory(_root);
        Host = new HeadlessHost();
        Catalogue = new AssetCatalogue(_root, decoders);
        register?.Invoke(Catalogue);
        Loader = AssetLoader.Install(Host.Engine, Catalogue);
        // Decoding stays off the thread pool so that a load ends within the frames a test runs,
        // whatever the machine's load.
        Loader.DecodeOnThreadPool = false;
        Loader.AssetReleased += Released.Add;
        Host.Engine.Scenes.SetSceneList([new SceneDefinition("Start", _ => { }), new SceneDefinition("Next", _ => { })]);
        Host.Engine.Scenes.LoadSceneAsync(0);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public AssetCatalogue Catalogue { get; }

    public AssetLoader Loader { get; }

    public List<object> Released { get; } = [];

    /// <summary>
    /// A list of pairs, not a dictionary, because tests need the row order and the same label
    /// twice.
    /// </summary>
    public static List<KeyValuePair<string, Type>> Table(params (string Label, Type Type)[] rows) =>
        rows.Select(r => new KeyValuePair<string, Type>(r.Label, r.Type)).ToList();

    /// <summary>Starts the loader and runs frames until it is ready.</summary>
    public AddressablesHelper Init(params (string Label, Type Type)[] rows)
    {
        AddressablesHelper.Init(Table(rows));
        Assert.True(Host.RunUntil(() => AddressablesHelper.IsReady, 1f), "the loader did not become ready");
        return AddressablesHelper.Instance!;
    }

    /// <summary>Loads the next scene, which unloads the open one.</summary>
    public void SwitchScene()
    {
        // Toggles between the two scenes, so the scene loaded is a different one from the scene
        // that is open.
        var index = Host.Engine.Scenes.ActiveScene.BuildIndex == 0 ? 1 : 0;
        Host.Engine.Scenes.LoadSceneAsync(index);
        Host.RunFrame();
    }

    public void Dispose()
    {
        Host.Dispose();
        // A file that is still in use must not turn a passed test into a failure, so an
        // IOException while deleting is ignored.
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
