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

    public static void AddButton(Transform settingsPanel) =>
        Ui.Button(settingsPanel, ButtonName, "Button_MazeEditor", Ui.At(2.7f, 0.8f), new Vector2(144, 144), keep: true, Open);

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
