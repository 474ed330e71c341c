using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;

namespace Barnyard.Content.Games;

/// <summary>
/// How a game is played: what it loads once when the content is installed, then, each time its template is built,
/// its manager on the root (so it exists before the mini-games) and its mini-games in play order (asked afresh each
/// play, so a play may differ: the tracing games pick their shapes, the maze adds the mazes saved since). A game that
/// reads what a family saved prepares it off the main loop each time the game is chosen; the game loader waits for
/// that, with a time limit, before the build.
/// </summary>
public sealed class GamePlay
{
    private readonly Func<AssetLoader?, Installed> _install;

    private GamePlay(Func<AssetLoader?, Installed> install) => _install = install;

    /// <param name="load">Starts the game's loads; without a loader (no content installed) it hands out empty assets.</param>
    /// <param name="miniGames">The mini-games of one play, given the assets and the root (the manager already on it).</param>
    /// <param name="manager">Adds the game's manager to the root, or none for a game without one.</param>
    /// <param name="prepare">Work off the main loop before each build (see <see cref="GamePreparations"/>), or none.</param>
    public static GamePlay Of<TAssets>(
        Func<AssetLoader?, TAssets> load,
        Func<TAssets, SceneObject, IReadOnlyList<ObjectTemplate>> miniGames,
        Action<SceneObject, TAssets>? manager = null,
        Func<TAssets, Task>? prepare = null)
        where TAssets : IGameAssets =>
        new(loader =>
        {
            var assets = load(loader);
            return new Installed(
                assets,
                root =>
                {
                    manager?.Invoke(root, assets);
                    return miniGames(assets, root);
                },
                prepare == null ? null : () => prepare(assets));
        });

    /// <summary>A game that loads nothing of its own: its mini-games, and its manager if it has one.</summary>
    public static GamePlay Of(Func<IReadOnlyList<ObjectTemplate>> miniGames, Action<SceneObject>? manager = null) =>
        new(_ => new Installed(null, root =>
        {
            manager?.Invoke(root);
            return miniGames();
        }, null));

    /// <summary>Starts the game's loads for one install of the content.</summary>
    internal Installed Install(AssetLoader? loader) => _install(loader);

    /// <summary>One install's assets, the build of one play's manager and mini-games, and the work before it.</summary>
    internal sealed record Installed(IGameAssets? Assets, Func<SceneObject, IReadOnlyList<ObjectTemplate>> Build, Func<Task>? Prepare);
}
