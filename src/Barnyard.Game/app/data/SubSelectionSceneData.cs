namespace MokoBase.MainApp;

/// <summary>The game list read from the game-list data file: the games in menu order and the thumbnail atlas.</summary>
[Serializable]
public sealed class SubSelectionSceneData
{
    public GameData[] gameDataArray = [];
    public string thumbnailsSpriteAtlasName = "";

    /// <summary>One game of the list.</summary>
    [Serializable]
    public sealed class GameData
    {
        public string gameName = "";
        public string gameThumbnailName = "";
        public string gameTemplateName = "";

        /// <summary>Empty, or clip names separated by "|", one of which is picked at random.</summary>
        public string bgMusicName = "";
    }
}
