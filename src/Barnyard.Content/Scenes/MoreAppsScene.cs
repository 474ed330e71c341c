using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Content.MoreApps;
using Barnyard.Engine.UI;
using MokoBase.MainApp.Modules.MoreApps.Scripts;

namespace Barnyard.Content.Scenes;

/// <summary>
/// The full-screen more-apps scene: the farm behind a big panel of tiles on the left, dragged sideways when there
/// are more than fit, and a big home button in the room to its right (sized and placed by the screen handler).
/// </summary>
public static class MoreAppsScene
{
    public const string PanelName = "MoreAppsPanel";
    public const string HomeButtonName = "HomeButton";

    public static void Build()
    {
        WorldArt.MainCamera();
        HomeScene.BuildFarm(null);
        var canvas = Ui.Canvas("MoreAppsCanvas", 0);
        var screen = canvas.SceneObject.AddComponent<MoreAppsScreenHandler>();

        // Anchored at the left edge, so that its anchored x is its distance from that edge.
        var panel = Ui.Element(canvas.Transform, PanelName, new Vector2(110, 0), new Vector2(1280, 620));
        var panelRect = panel.GetComponent<UIRectangle>()!;
        panelRect.AnchorMin = new Vector2(0, 0.5f);
        panelRect.AnchorMax = new Vector2(0, 0.5f);
        panelRect.Pivot = new Vector2(0, 0.5f);
        Ui.Image(panel, "Panel_Frame", keep: false, sliced: true, raycast: true);
        var content = MoreAppsViews.TileRow(panel.Transform, Vector2.Zero, new Vector2(1180, 560), 70);

        var home = Ui.Button(canvas.Transform, HomeButtonName, "Button_Home", Vector2.Zero, new Vector2(400, 400), keep: false, screen.GoToHomeScreen);
        home.SceneObject.AddComponent<Bobbing>();
        home.SceneObject.AddComponent<MokoBase.GameUtils.Scripts.BackKeyButton>().button = home;

        screen.canvas = canvas.Rectangle;
        screen.moreAppsPanel = panelRect;
        screen.playButton = home.GetComponent<UIRectangle>();

        var list = canvas.SceneObject.AddComponent<MoreAppsScrollHandler>();
        list.moreAppPanel = panel;
        list.moreAppTemplate = MoreAppsViews.TileTemplate(300);
        list.contentTransform = content;
    }
}
