using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using KidsAppPlugin;
using MokoBase.MainApp;

namespace Barnyard.Content.Scenes;

/// <summary>Reads the game-list file straight from the catalogue's folder, for builders that lay out one card per game.</summary>
public static class GameList
{
    /// <param name="quiet">Say nothing of what is wrong (a second reader: the menu says it once).</param>
    public static SubSelectionSceneData? Read(AssetCatalogue? catalogue, bool quiet = false)
    {
        var location = catalogue?.FindFirst(AssetLabels.Json, typeof(TextAsset), AppConstants.DefaultSelectionCategoryJSON);
        if (location?.Path == null)
        {
            if (!quiet)
            {
                EngineLog.Error($"The content has no {AppConstants.DefaultSelectionCategoryJSON}; the game menu is empty.");
            }

            return null;
        }

        try
        {
            // The menu's own handler reads the same file when it starts and says what is wrong with its text.
            var list = GameDataJson.Parse<SubSelectionSceneData>(File.ReadAllText(location.Path), location.Identifier, quiet: true);
            if (list != null && !quiet)
            {
                Check(list, location.Identifier);
            }

            return list;
        }
        catch (IOException e)
        {
            EngineLog.Error($"{location.Identifier} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Whether the catalogue holds the game's template, so that its card can be played; a missing one is logged.</summary>
    public static bool IsPlayable(AssetCatalogue? catalogue, SubSelectionSceneData.GameData? game, bool quiet = false)
    {
        if (game == null)
        {
            return false;
        }

        var found = !string.IsNullOrEmpty(game.gameTemplateName)
            && catalogue?.FindFirst(AssetLabels.GameTemplates, typeof(ObjectTemplate), game.gameTemplateName) != null;
        if (!found && !quiet)
        {
            EngineLog.Warning($"Game '{game.gameName}' names the template {game.gameTemplateName}, which the content does not have; its card cannot be pressed.");
        }

        return found;
    }

    /// <summary>Says what the list lacks: games, or an entry in it.</summary>
    private static void Check(SubSelectionSceneData list, string source)
    {
        if (list.gameDataArray == null || list.gameDataArray.Length == 0)
        {
            EngineLog.Error($"{source} has no games; the game menu is empty.");
            list.gameDataArray = [];
            return;
        }

        for (var i = 0; i < list.gameDataArray.Length; i++)
        {
            if (list.gameDataArray[i] == null)
            {
                EngineLog.Warning($"{source}: entry {i} is empty and gets no card.");
            }
        }
    }
}
