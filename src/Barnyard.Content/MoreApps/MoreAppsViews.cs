using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using KidsAppPlugin.Modules.AudioHandler;
using MokoBase.MainApp.Modules.MoreApps.Scripts;

namespace Barnyard.Content.MoreApps;

/// <summary>
/// The more-apps pieces of the screens: the tile template (the icon with a rounded frame over its corners), a
/// sideways-dragged row of tiles, and the home screen's floating panel with its button to the more-apps scene.
/// Every view stays hidden until the catalogue can be shown.
/// </summary>
public static class MoreAppsViews
{
    public const string TileName = "MoreAppTile";
    public const string FloatingPanelName = "MoreAppsFloatingPanel";
    public const string OpenSceneButtonName = "MoreAppsButton";
    public const string ViewportName = "Viewport";
    public const string ContentName = "Content";

    /// <summary>How many tiles the home screen's row shows whole at once; more are dragged into view.</summary>
    public const int FloatingTiles = 3;

    /// <summary>The frame is larger than the icon so that its band covers the icon's square corners.</summary>
    private const float FrameOverIcon = 256f / 216f;

    /// <summary>One tile: the icon on the root (a raycast image and a button), its frame as a child.</summary>
    public static ObjectTemplate TileTemplate(float iconSize) => ObjectTemplate.FromBuilder(TileName, root =>
    {
        root.AddComponent<UIRectangle>().SizeDelta = new Vector2(iconSize, iconSize);
        Ui.Image(root, null, keep: false, color: Color.White, raycast: true);
        root.AddComponent<Button>();
        Ui.Picture(root.Transform, "Frame", "MoreApps_Tile_Frame", Vector2.Zero, new Vector2(iconSize * FrameOverIcon, iconSize * FrameOverIcon), keep: false).RaycastTarget = false;
    });

    /// <summary>A viewport that a finger drags sideways, holding a row of tiles; returns the row's content.</summary>
    public static UIRectangle TileRow(Transform parent, Vector2 position, Vector2 size, float spacing)
    {
        var viewport = Ui.Element(parent, ViewportName, position, size);
        Ui.Image(viewport, null, keep: false, color: new Color(0, 0, 0, 0), raycast: true);
        var scroll = viewport.AddComponent<ScrollView>();
        var content = Ui.Element(viewport.Transform, ContentName, Vector2.Zero, size);
        var row = content.AddComponent<LayoutGroup>();
        row.Direction = LayoutDirection.Row;
        row.Spacing = spacing;
        row.PaddingLeft = spacing * 0.5f;
        row.PaddingRight = spacing * 0.5f;
        row.ChildAlignment = UIAnchor.MiddleLeft;
        scroll.Content = content.GetComponent<UIRectangle>();
        return scroll.Content!;
    }

    /// <summary>The home screen's floating panel: a row of tiles and a big button to the more-apps scene.</summary>
    public static void BuildFloatingPanel(Transform canvas)
    {
        // At the foot of the screen, inside the safe area so that a notched screen does not cover it. The row is exactly
        // as wide as its whole tiles, so none shows cut at the edge beside the button.
        const float icon = 150, spacing = 48, margin = 30, button = 160;
        var row = FloatingTiles * (icon + spacing);
        var width = margin + row + margin + button + margin;
        var panel = Ui.Element(Ui.SafeLayer(canvas), FloatingPanelName, new Vector2(0, 120), new Vector2(width, 210));
        var rect = panel.GetComponent<UIRectangle>()!;
        rect.AnchorMin = new Vector2(0.5f, 0);
        rect.AnchorMax = new Vector2(0.5f, 0);
        Ui.Image(panel, "Panel_Frame", keep: false, sliced: true, raycast: true);
        var content = TileRow(panel.Transform, new Vector2((-width / 2) + margin + (row / 2), 0), new Vector2(row, 190), spacing);
        Ui.Button(panel.Transform, OpenSceneButtonName, "Button_MoreApps", new Vector2((width / 2) - margin - (button / 2), 0), new Vector2(button, button), keep: false, static () =>
        {
            PluginManager.Instance?.PlaySound(CommonSound.ButtonClick);
            PluginManager.Instance?.SwitchScene(GameScenes.MoreAppsScene);
        }).SceneObject.AddComponent<Bobbing>();

        var view = canvas.SceneObject.AddComponent<FloatingMoreAppsHandler>();
        view.moreAppPanel = panel;
        view.moreAppTemplate = TileTemplate(icon);
        view.contentTransform = content;
    }
}
