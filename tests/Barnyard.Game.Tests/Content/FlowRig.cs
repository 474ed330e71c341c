using Barnyard.Content;
using Barnyard.Content.Games;
using Barnyard.Content.Plugin;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Skia;
using Barnyard.Engine.Storage;
using Barnyard.Engine.UI;
using KidsAppPlugin;
using KidsAppPlugin.Modules.AudioHandler;
using MokoBase.MainApp;
using Sprig.AddressablesHelper;

namespace Barnyard.Game.Tests.Content;

/// <summary>
/// A headless run of the installed content: the real catalogue, curtain, panels and services, a sound device that
/// records, and (unless the real scene list is asked for) a small scene list whose first scene is only the plug-in
/// hierarchy, so that a test decides every switch itself.
/// </summary>
internal sealed class FlowRig : IDisposable
{
    public const string MarkerName = "SceneMarker";
    private static readonly string RasterCache = Path.Combine(Path.GetTempPath(), "barnyard-test-raster");

    // Every rig in the process shares the pictures' pixels: read from disk once, not at every scene entered.
    private static readonly RasterMemory Rasters = new();

    public FlowRig(float step = 0.01f, Action<AssetCatalogue>? templates = null, bool realScenes = false, PreferenceStore? preferences = null, Action<SceneObject>? configurePlugin = null, string? assetsFolder = null, IReadOnlyList<GameModule>? games = null, (int Width, int Height)? window = null)
    {
        EngineLog.ConsoleEnabled = false;
        Log = new MemoryLogSink();

        // No test ever starts the system's opener: the addresses the app would open are kept here.
        Opener = new Plugin.RecordingLauncher();
        var (width, height) = window ?? (1920, 1080);
        Host = new HeadlessHost(width, height, step, preferences);
        Audio = new RecordingAudio { Clock = () => Host.Engine.Clock.Time };
        Engine.System<AudioSystem>().Backend = Audio;
        Catalogue = BarnyardContent.Install(Engine, new AssetDecoderSet().AddVectorArt(RasterCache, memory: Rasters), new ContentOptions
        {
            AssetsFolder = assetsFolder,
            Games = games ?? GameModules.All,
            RegisterTemplates = templates,
            DecodeOnThreadPool = false,
            LoadFirstScene = false,
        });
        if (!realScenes)
        {
            Engine.Scenes.SetSceneList(TestScenes(configurePlugin));
        }

        Engine.Scenes.LoadSceneAsync(0);
        Host.RunUntil(() => PluginManager.Instance != null && AddressablesHelper.IsReady, 2);
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    public Plugin.RecordingLauncher Opener { get; }

    public GameEngine Engine => Host.Engine;

    public RecordingAudio Audio { get; }

    public AssetCatalogue Catalogue { get; }

    public MemoryLogSink Log { get; }

    public PluginManager Plugin => PluginManager.Instance ?? throw new InvalidOperationException("The plug-in manager is not running.");

    public float Now => Engine.Clock.Time;

    public string? SceneName => Engine.Scenes.OpenScenes.LastOrDefault()?.Name;

    public AudioHandler AudioHandler => Plugin.GetComponent<AudioHandler>()!;

    public AudioSource MusicSource => Plugin.GetComponents<AudioSource>()[0];

    /// <summary>Gives every common sound a short clip named after it, so that tests can tell the sounds apart.</summary>
    public void UseNamedClips()
    {
        var sounds = AudioHandler.commonSounds;
        for (var i = 0; i < sounds.Count; i++)
        {
            sounds[i] = new AudioHandler.AudioPairs(sounds[i].name, NamedClip(sounds[i].name.ToString()));
        }
    }

    public static AudioClip NamedClip(string name) => AudioClip.FromSamples(name, new float[4410], 1, 44100);

    /// <summary>Taps the middle of the active UI element with this name through the pointer.</summary>
    public void TapUi(string name)
    {
        var o = Engine.Scenes.FindObject(name) ?? throw new Xunit.Sdk.XunitException($"No active object is named {name}.");
        var rect = o.GetComponent<UIRectangle>() ?? throw new Xunit.Sdk.XunitException($"{name} has no UI rectangle.");
        Host.Tap(rect.ScreenRect.Center);
    }

    /// <summary>Runs frames until the condition holds; fails the test with the message on a time-out.</summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds, string what)
    {
        if (!Host.RunUntil(condition, timeoutSeconds))
        {
            throw new Xunit.Sdk.XunitException($"Timed out after {timeoutSeconds} s waiting for {what} (scene {SceneName}, t={Now:0.00}).\n" + string.Join("\n", Log.Lines.TakeLast(15).Select(l => l.Message)));
        }
    }

    /// <summary>Runs frames for this long while recording the first time each watched condition is true.</summary>
    public Dictionary<string, float> Watch(float seconds, params (string Name, Func<bool> Condition)[] watches)
    {
        var seen = new Dictionary<string, float>();
        void Look()
        {
            foreach (var (name, condition) in watches)
            {
                if (!seen.ContainsKey(name) && condition())
                {
                    seen[name] = Now;
                }
            }
        }

        Look();
        var end = Now + seconds;
        while (Now < end)
        {
            Host.RunFrame();
            Look();
        }

        return seen;
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        Opener.Dispose();
    }

    private static SceneDefinition[] TestScenes(Action<SceneObject>? configurePlugin) =>
    [
        new("Boot", _ =>
        {
            var root = PluginHierarchy.Build();
            configurePlugin?.Invoke(root);
            new SceneObject("Addressables").AddComponent<AddressablesInitHandler>();
        }),
        new("Home", _ => new SceneObject(MarkerName)),
        new("CategoryMenu", _ => new SceneObject(MarkerName)),
        new("GameMenu", _ => Barnyard.Content.Scenes.GameMenuScene.Build()),
        new("Game", _ => Barnyard.Content.Scenes.GameScene.Build()),
        new("Unused", _ => new SceneObject(MarkerName)),
        new("MoreApps", _ => new SceneObject(MarkerName)),
    ];
}
