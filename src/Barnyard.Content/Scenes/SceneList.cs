using Barnyard.Engine.Core;

namespace Barnyard.Content.Scenes;

/// <summary>The scene list, in the positions of the scene identifiers: splash 0, home 1, category menu 2, game menu 3, game 4, an unused 5, more apps 6, the maze editor 7; then the scenes opened only from the command line (the trace demo).</summary>
public static class SceneList
{
    public static IReadOnlyList<SceneDefinition> Build() =>
    [
        new("Splash", _ => SplashScene.Build()),
        new("Home", _ => HomeScene.Build()),
        new("CategoryMenu", _ => CategoryMenuScene.Build()),
        new("GameMenu", _ => GameMenuScene.Build()),
        new("Game", _ => GameScene.Build()),
        new("Unused", _ => PlaceholderScene.Build("Unused")),
        new("MoreApps", _ => MoreAppsScene.Build()),
        new(Maze.MazeEditorScene.SceneName, _ => Maze.MazeEditorScene.Build()),
        new(Tracing.TraceDemoScene.SceneName, _ => Tracing.TraceDemoScene.Build()),
    ];
}
