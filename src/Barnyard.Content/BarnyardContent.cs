using Barnyard.Content.Assets;
using Barnyard.Content.Games;
using Barnyard.Content.Plugin;
using Barnyard.Content.Scenes;
using Barnyard.Content.Templates;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using MokoBase.GameUtils.Scripts;
using MokoBase.MainApp;

namespace Barnyard.Content;

/// <summary>
/// The entry point of the content: registers the draw layers and the interaction layer (one definition, the toolkit's), the asset catalogue with its decoders, the reward and every game's templates,
/// the scene list, starts loading the common clips and opens the splash scene.
/// </summary>
public static class BarnyardContent
{
    private static readonly FlowLocal<ContentClips?> ClipsFlow = new();

    /// <summary>The common clips of the installed content, or none before <see cref="Install"/>.</summary>
    public static ContentClips? Clips
    {
        get => ClipsFlow.Value;
        private set => ClipsFlow.Value = value;
    }

    private static readonly FlowLocal<IReadOnlyList<Games.GameModule>> GamesFlow = new(static () => Content.Games.GameModules.All);

    /// <summary>The games of the installed content; every game of the suite before <see cref="Install"/>.</summary>
    public static IReadOnlyList<Games.GameModule> Games
    {
        get => GamesFlow.Value;
        private set => GamesFlow.Value = value;
    }

    private static readonly FlowLocal<AssetCatalogue?> CatalogueFlow = new();

    /// <summary>The catalogue of the installed content, or none before <see cref="Install"/>.</summary>
    public static AssetCatalogue? Catalogue
    {
        get => CatalogueFlow.Value;
        private set => CatalogueFlow.Value = value;
    }

    /// <summary>The voice packs' folder under the assets, one folder per language code.</summary>
    public const string VoicePackFolder = "Voice";

    public static string DefaultAssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <param name="decoders">The program's decoders (vector art at least); the WAV reader is added here.</param>
    public static AssetCatalogue Install(GameEngine engine, AssetDecoderSet decoders, ContentOptions? options = null)
    {
        options ??= new ContentOptions();

        // A fresh install is a fresh run: nothing chosen, nothing loaded, every game's statics as a new process has them.
        AppState.ResetForNewRun();
        Barnyard.Game.Languages.Language.TablesFolder = Path.Combine(options.AssetsFolder ?? DefaultAssetsFolder, "Json", "Lang");
        Barnyard.Game.Languages.Language.Reset();
        Access.KioskGuard.Reset();
        GameModules.ResetAll(options.Games);
        ToolkitLayers.Define();
        decoders.Register(AssetLabels.Audios, new WavClipDecoder());
        var catalogue = new AssetCatalogue(options.AssetsFolder ?? DefaultAssetsFolder, decoders, [VoicePackFolder]);
        KidsAppPlugin.Modules.Voice.VoiceHandler.ShippedFolder = Path.Combine(options.AssetsFolder ?? DefaultAssetsFolder, VoicePackFolder);
        var loader = AssetLoader.Install(engine, catalogue);
        loader.DecodeOnThreadPool = options.DecodeOnThreadPool;
        RewardTemplate.Register(catalogue);
        foreach (var game in options.Games)
        {
            Kit.GameRoot.Register(catalogue, game);
        }

        options.RegisterTemplates?.Invoke(catalogue);
        Catalogue = catalogue;
        Games = options.Games;

        Clips = new ContentClips();
        Clips.Request(loader, PluginHierarchy.CommonClips.Select(c => c.Clip).Append(RewardTemplate.SoundClip).Concat(RewardTemplate.ShowClips).Concat(Scenes.HomeScene.Clips).Concat(Kit.SceneLife.Clips).Append(KidsAppPlugin.Modules.Access.AccessDriver.TickClip));

        engine.Scenes.SetSceneList(SceneList.Build());
        if (options.LoadFirstScene)
        {
            engine.Scenes.LoadSceneAsync(0);
        }

        return catalogue;
    }
}
