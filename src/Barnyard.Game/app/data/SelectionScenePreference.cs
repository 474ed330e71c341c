using Barnyard.Engine.Core;

namespace MokoBase.MainApp;

/// <summary>The category last chosen in the category menu, kept in memory.</summary>
public static class SelectionScenePreference
{
    private static readonly FlowLocal<SelectionSceneData.CategoryData?> CategoryDataFlow = new();

    public static SelectionSceneData.CategoryData? CategoryData
    {
        get => CategoryDataFlow.Value;
        set => CategoryDataFlow.Value = value;
    }
}
