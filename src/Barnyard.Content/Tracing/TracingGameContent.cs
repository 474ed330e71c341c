using Barnyard.Content.Kit;
using Barnyard.Content.Templates;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using TracingGame;

namespace Barnyard.Content.Tracing;

/// <summary>
/// The tracing games' content: one game template per kind ("TracingGame", "NumbersGame", "LettersGame"), each a
/// manager holding the kind's shapes and clips, the hand hint, the effects, and one traced mini-game per shape of
/// the play. The shapes of a play are picked when the game is built, so every play can differ.
/// </summary>
public static class TracingGameContent
{
    private static readonly FlowLocal<TracingAssets?> _assets = new();
    private static readonly FlowLocal<AssetCatalogue?> _assetsFor = new();

    /// <summary>The shapes and clips of the installed content, or none before the games are registered.</summary>
    internal static TracingAssets? Assets => _assets.Value;

    /// <summary>Registers a kind's game template; the shape files and clips load once per catalogue, shared by the three games.</summary>
    public static TracingAssets Register(AssetCatalogue catalogue, TracingKind kind)
    {
        if (_assets.Value == null || !ReferenceEquals(_assetsFor.Value, catalogue))
        {
            _assets.Value = TracingAssets.Request(AssetLoader.Current);
            _assetsFor.Value = catalogue;
        }

        var assets = _assets.Value;
        catalogue.RegisterTemplate(kind.Address, root => BuildGame(root, kind, assets));
        return assets;
    }

    /// <summary>Forgets the loaded shapes, as a fresh start of the program has none.</summary>
    public static void Reset()
    {
        _assets.Value = null;
        _assetsFor.Value = null;
    }

    internal static void BuildGame(SceneObject root, TracingKind kind, TracingAssets assets)
    {
        if (!assets.AllArrived)
        {
            EngineLog.Warning($"The {kind.Name} game started before all of its shapes and sounds had loaded; those still missing are left out or silent.");
        }

        var manager = root.AddComponent<TracingGameManager>();
        manager.Cheer = assets.Clip(TracingAssets.Cheer);
        manager.Pop = assets.Clip(TracingAssets.Pop);
        manager.Step = assets.Clip(TracingAssets.Step);
        manager.Shapes = assets.ShapesOf(kind.Prefix);
        manager.Order = kind.Order;
        manager.PerPlay = kind.PerPlay;
        manager.PreferenceKey = kind.PreferenceKey;
        if (manager.Shapes.Count == 0)
        {
            EngineLog.Warning($"The {kind.Name} game has no shapes to trace; it goes straight back to the menu.");
        }

        var miniGames = manager.Picks
            .Select((pick, i) => ObjectTemplate.FromBuilder($"{kind.Name}MiniGame{i + 1}", r => TracingMiniGameTemplate.Build(r, pick.Shape, i)))
            .ToArray();
        HandHint.Build(root.Transform);
        RewardEffects.Build(root.Transform);
        var sequencer = GameTemplateKit.AddSequencer(root, miniGames);
        sequencer.onSequenceComplete.AddAuthored(sequencer.GoBack);
    }
}
