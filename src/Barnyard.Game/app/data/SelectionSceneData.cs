namespace MokoBase.MainApp;

/// <summary>The category list of the category menu.</summary>
[Serializable]
public sealed class SelectionSceneData
{
    public CategoryData[] categoryDataArray = [];
    public string thumbnailsSpriteAtlasName = "";

    /// <summary>One category of the list.</summary>
    [Serializable]
    public sealed class CategoryData
    {
        public string categoryName = "";
        public string categoryThumbnailName = "";
        public string categoryJsonName = "";
    }
}
