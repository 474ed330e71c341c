using System.Globalization;
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;
using KidsAppPlugin.Modules.AudioHandler;

namespace MokoBase.MainApp.Modules.MoreApps.Scripts;

/// <summary>
/// Lays out the full-screen more-apps scene: the list panel on the left, and a square button back home as large as
/// the room beside it allows, centred in that room.
/// </summary>
public sealed class MoreAppsScreenHandler : Component
{
    public UIRectangle? canvas;
    public UIRectangle? moreAppsPanel;
    public UIRectangle? playButton;

    public void GoToHomeScreen()
    {
        PluginManager.Instance?.PlaySound(CommonSound.ButtonClick);
        PluginManager.Instance?.SwitchScene(GameScenes.HomeScene);
    }

    protected override void OnStart()
    {
        if (canvas == null || moreAppsPanel == null || playButton == null)
        {
            EngineLog.Error($"The more-apps screen on '{Name}' lacks its canvas, panel or button; it is not laid out.");
            return;
        }

        // The canvas takes the window's size when the UI is laid out; make sure that has happened once.
        GameEngine.Current.FindSystem<UISystem>()?.UpdateLayout();
        var width = canvas.SizeDelta.X;
        var height = canvas.SizeDelta.Y;
        var panelX = moreAppsPanel.AnchoredPosition.X;
        var panelWidth = moreAppsPanel.SizeDelta.X;
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "screen width: {0}, position: {1}, width: {2}", width, panelX, panelWidth));
        var free = width - panelX - panelWidth;
        var side = height < free ? height * 0.5f : free * 2 / 3;
        playButton.SizeDelta = new Vector2(side, side);
        playButton.AnchoredPosition = new Vector2((width - free) * 0.5f, 0);
    }
}
