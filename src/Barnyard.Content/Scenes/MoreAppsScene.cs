using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Content.MoreApps;
using Barnyard.Engine.UI;
using MokoBase.MainApp.Modules.MoreApps.Scripts;

namespace Barnyard.Content.Scenes;

/// <summary>
/// The full-screen more-apps scene: the farm behind a panel of tiles in the middle of the safe area, as many whole
/// tiles wide as leave room for the home button, dragged sideways when there are more, and the home button in the
/// room to its right (sized and placed by the screen handler). The barn stays out of this farm: the button stands where it would.
/// </summary>
public static class MoreAppsScene
{
    public const string PanelName = "MoreAppsPanel";
    public const string HomeButtonName = "HomeButton";
    public const string FrameName = "MoreAppsFrame";

    public static void Build()
    {
        WorldArt.MainCamera();
        HomeScene.BuildFarm(null, barn: false);
        var canvas = Ui.Canvas("MoreAppsCanvas", 0);
        var layout = canvas.SceneObject.AddComponent<MoreAppsLayout>();
        var screen = canvas.SceneObject.AddComponent<MoreAppsScreenHandler>();

        // The screen is laid out in a frame the size of the safe area (set when the scene starts).
        var safe = Ui.SafeLayer(canvas.Transform);
        var frame = Ui.Element(safe, FrameName, Vector2.Zero, Ui.ScreenSize);

        // Anchored at the frame's left edge, so that its anchored x is its distance from that edge.
        var panel = Ui.Element(frame.Transform, PanelName, new Vector2(110, 0), new Vector2(1280, 620));
        var panelRect = panel.GetComponent<UIRectangle>()!;
        panelRect.AnchorMin = new Vector2(0, 0.5f);
        panelRect.AnchorMax = new Vector2(0, 0.5f);
        panelRect.Pivot = new Vector2(0, 0.5f);
        Ui.Image(panel, "Panel_Frame", keep: false, sliced: true, raycast: true);
        var content = MoreAppsViews.TileRow(panel.Transform, Vector2.Zero, new Vector2(1180, 560), 70);

        var home = Ui.Button(frame.Transform, HomeButtonName, "Button_Home", Vector2.Zero, new Vector2(400, 400), keep: false, screen.GoToHomeScreen);
        home.SceneObject.AddComponent<Bobbing>();
        home.SceneObject.AddComponent<MokoBase.GameUtils.Scripts.BackKeyButton>().button = home;

        layout.safeLayer = safe.GetComponent<UIRectangle>();
        layout.frame = frame.GetComponent<UIRectangle>();
        layout.panel = panelRect;
        layout.viewport = content.Transform.Parent!.SceneObject.GetComponent<UIRectangle>();
        layout.content = content;
        screen.canvas = layout.frame;
        screen.moreAppsPanel = panelRect;
        screen.playButton = home.GetComponent<UIRectangle>();

        var list = canvas.SceneObject.AddComponent<MoreAppsScrollHandler>();
        list.moreAppPanel = panel;
        list.moreAppTemplate = MoreAppsViews.TileTemplate(300);
        list.contentTransform = content;
    }
}
