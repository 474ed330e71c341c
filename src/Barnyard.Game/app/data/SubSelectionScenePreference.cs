namespace MokoBase.MainApp;

/// <summary>The game chosen in the game menu, kept in memory for the game scene.</summary>
public static class SubSelectionScenePreference
{
    public static SubSelectionSceneData.GameData? GameData;

    public static int GameIndex;
}
