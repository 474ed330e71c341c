namespace MokoBase.MainApp;

/// <summary>The category last chosen in the category menu, kept in memory.</summary>
public static class SelectionScenePreference
{
    public static SelectionSceneData.CategoryData? CategoryData;
}
