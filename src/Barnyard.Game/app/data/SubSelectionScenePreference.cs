using Barnyard.Engine.Core;

namespace MokoBase.MainApp;

/// <summary>The game chosen in the game menu, kept in memory for the game scene.</summary>
public static class SubSelectionScenePreference
{
    private static readonly FlowLocal<SubSelectionSceneData.GameData?> GameDataFlow = new();

    public static SubSelectionSceneData.GameData? GameData
    {
        get => GameDataFlow.Value;
        set => GameDataFlow.Value = value;
    }

    private static readonly FlowLocal<int> GameIndexFlow = new();

    public static int GameIndex
    {
        get => GameIndexFlow.Value;
        set => GameIndexFlow.Value = value;
    }
}
