using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using TracingGame;

namespace Barnyard.Content.Tracing;

/// <summary>
/// The tracing games' content, from which <see cref="Kit.GameRoot"/> builds one game template per kind ("TracingGame",
/// "NumbersGame", "LettersGame"): a manager holding the kind's shapes and clips, and one traced mini-game per shape of
/// the play. The shapes of a play are picked when the game is built, so every play can differ.
/// </summary>
public static class TracingGameContent
{
    private static TracingAssets? _assets;
    private static AssetCatalogue? _assetsFor;

    /// <summary>The shapes and clips of the installed content, or none before the games are registered.</summary>
    internal static TracingAssets? Assets => _assets;

    /// <summary>The shape files and clips, loaded once per install of the content and shared by the three games.</summary>
    public static TracingAssets Load(AssetLoader? loader)
    {
        if (_assets == null || !ReferenceEquals(_assetsFor, loader?.Catalogue))
        {
            _assets = TracingAssets.Request(loader);
            _assetsFor = loader?.Catalogue;
        }

        return _assets;
    }

    /// <summary>Forgets the loaded shapes, as a fresh start of the program has none.</summary>
    public static void Reset()
    {
        _assets = null;
        _assetsFor = null;
    }

    /// <summary>The kind's manager with this play's shapes and the clips, on the root so that the mini-games find it.</summary>
    public static void AddManager(SceneObject root, TracingKind kind, TracingAssets assets)
    {
        var manager = root.AddComponent<TracingGameManager>();
        manager.Cheer = assets.Clip(TracingAssets.Cheer);
        manager.Pop = assets.Clip(TracingAssets.Pop);
        manager.Step = assets.Clip(TracingAssets.Step);
        manager.Shapes = assets.ShapesOf(kind.Prefix);
        manager.Order = kind.Order;
        manager.PerPlay = kind.PerPlay;
        manager.PreferenceKey = kind.PreferenceKey;
        manager.GameName = kind.Name;
        if (manager.Shapes.Count == 0)
        {
            EngineLog.Warning($"The {kind.Name} game has no shapes to trace; it goes straight back to the menu.");
        }
    }

    /// <summary>One traced mini-game per shape the manager picked for this play.</summary>
    public static ObjectTemplate[] MiniGames(SceneObject root, TracingKind kind) =>
    [
        .. root.GetComponent<TracingGameManager>()!.Picks
            .Select((pick, i) => ObjectTemplate.FromBuilder($"{kind.Name}MiniGame{i + 1}", r => TracingMiniGameTemplate.Build(r, pick.Shape, i))),
    ];

    /// <summary>How a kind of tracing game is played, for its module.</summary>
    public static Games.GamePlay Play(TracingKind kind) =>
        Games.GamePlay.Of(Load, (_, root) => MiniGames(root, kind), (root, assets) => AddManager(root, kind, assets));
}
