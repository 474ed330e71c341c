/// <summary>The scene identifiers: each value is the scene's position in the engine's scene list (0 is the splash, 5 is unused).</summary>
public enum GameScenes
{
    HomeScene = 1,
    SelectionScene = 2,
    SubSelectionScene = 3,
    GameScene = 4,
    MoreAppsScene = 6,
}
