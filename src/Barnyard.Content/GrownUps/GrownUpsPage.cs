using Barnyard.Engine.Core;
using Common.Scripts;
using KidsAppPlugin;
using KidsAppPlugin.Modules.AudioHandler;

namespace Barnyard.Content.GrownUps;

/// <summary>
/// A grown-ups' page opened from the settings panel (so behind the parental gate): the panel closes, the page drops
/// in once it has gone, and the page's close button closes it. Every choice is stored at once.
/// </summary>
public abstract class GrownUpsPage : Component
{
    public const float PanelCloseSeconds = 0.51f;

    public SceneObject? panel;

    /// <summary>Closes the settings panel and shows this page once it has gone.</summary>
    public void OpenFromSettings()
    {
        if (PluginManager.Instance is not { } plugin)
        {
            return;
        }

        plugin.HideSettings();
        UE.Invoke(plugin, Show, PanelCloseSeconds);
    }

    public void Show()
    {
        Refresh();
        if (panel != null)
        {
            CommonCanvasHandler.Instance?.SetVisibility(PanelVisibility.Show, panel);
        }
    }

    /// <summary>
    /// Closes the page back to the screen below, as the access page does: nothing waits to open after it, so a closed
    /// page leaves the screen as it found it.
    /// </summary>
    public void Close()
    {
        PluginManager.Instance?.PlaySound(CommonSound.ButtonClick);
        if (panel != null)
        {
            CommonCanvasHandler.Instance?.SetVisibility(PanelVisibility.Hide, panel);
        }
    }

    /// <summary>Brings the page's controls to what is stored.</summary>
    public abstract void Refresh();

    protected void Clicked()
    {
        PluginManager.Instance?.PlaySound(CommonSound.ButtonClick);
        Refresh();
    }

    protected override void OnStart()
    {
        if (panel != null)
        {
            CommonCanvasHandler.Instance?.InitPanel(panel);
        }
    }
}
