using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Engine.Core;
using Common.Scripts;
using KidsAppPlugin;

namespace Barnyard.Content.Maze;

/// <summary>
/// The way into the maze editor: a button on the settings panel, which the parental gate already guards, that closes
/// the panel and opens the editor once the panel has gone.
/// </summary>
public static class MazeEditorEntry
{
    public const string ButtonName = "MazeEditorButton";

    /// <summary>Closing the panel takes 0.5 s; the switch waits that long.</summary>
    public const float PanelCloseSeconds = 0.51f;

    public static void AddButton(Transform settingsPanel, Vector2 position)
    {
        // The editor's own title names its button.
        GrownUps.GrownUpsUi.Cell(settingsPanel, ButtonName, "Button_MazeEditor", position, Game.Languages.TextKeys.MazeTitle, Open, 130);
    }

    public static void Open()
    {
        if (PluginManager.Instance is not { } plugin)
        {
            return;
        }

        plugin.HideSettings();
        UE.Invoke(plugin, () => plugin.SwitchScene((GameScenes)MazeEditorScene.SceneIndex), PanelCloseSeconds);
    }
}
