using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using KidsAppPlugin;
using MokoBase.MainApp;

namespace Barnyard.Content.Scenes;

/// <summary>Reads the game-list file straight from the catalogue's folder, for builders that lay out one card per game.</summary>
public static class GameList
{
    public static SubSelectionSceneData? Read(AssetCatalogue? catalogue)
    {
        var location = catalogue?.FindFirst(AssetLabels.Json, typeof(TextAsset), AppConstants.DefaultSelectionCategoryJSON);
        if (location?.Path == null)
        {
            EngineLog.Error($"The content has no {AppConstants.DefaultSelectionCategoryJSON}; the game menu is empty.");
            return null;
        }

        try
        {
            return GameDataJson.Parse<SubSelectionSceneData>(File.ReadAllText(location.Path), location.Identifier);
        }
        catch (IOException e)
        {
            EngineLog.Error($"{location.Identifier} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Whether the catalogue holds the game's template, so that its card can be played.</summary>
    public static bool IsPlayable(AssetCatalogue? catalogue, SubSelectionSceneData.GameData game) =>
        !string.IsNullOrEmpty(game.gameTemplateName)
        && catalogue?.FindFirst(AssetLabels.GameTemplates, typeof(ObjectTemplate), game.gameTemplateName) != null;
}
