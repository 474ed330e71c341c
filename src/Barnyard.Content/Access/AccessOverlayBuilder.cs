using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using KidsAppPlugin.Modules.Access;

namespace Barnyard.Content.Access;

/// <summary>
/// Builds play without a pointer under the plug-in manager's object: the overlay's canvas (the scan highlight and the
/// keyboard finger), the driver that moves them, told how to find each installed game's finder and the tick, and the
/// kiosk's guard.
/// </summary>
public static class AccessOverlayBuilder
{
    public const int SortingOrder = CanvasOrders.Access;

    public static AccessDriver Build(Transform parent)
    {
        var canvas = Ui.Canvas(AccessOverlay.CanvasName, SortingOrder, parent);
        var overlay = canvas.SceneObject.AddComponent<AccessOverlay>();
        overlay.referenceSize = Ui.ScreenSize;
        var frame = Ui.Element(canvas.Transform, AccessOverlay.HighlightName, Vector2.Zero, new Vector2(200, 200));
        overlay.highlight = frame.GetComponent<UIRectangle>();
        overlay.darkBars = Bars(frame.Transform, "Dark", Palette.Outline);
        overlay.brightBars = Bars(frame.Transform, "Bright", AccessOverlay.Bright);
        frame.SetActive(false);

        var hand = Ui.Picture(canvas.Transform, AccessOverlay.FingerName, "Hand_Pointer", Vector2.Zero, new Vector2(190, 190), keep: true);
        hand.RaycastTarget = false;
        overlay.finger = hand.GetComponent<UIRectangle>();
        overlay.finger!.Pivot = new Vector2(0.305f, 0.943f);
        hand.SceneObject.SetActive(false);
        parent.SceneObject.AddComponent<KioskGuard>();

        var driver = canvas.SceneObject.AddComponent<AccessDriver>();
        driver.finderOf = record => BarnyardContent.Games.FirstOrDefault(m => m.Is(record))?.Access?.Invoke();
        driver.tickClip = () => BarnyardContent.Clips?.Get(AccessDriver.TickClip);
        driver.grownUpsNames.Add(Scenes.HomeScene.SettingsButtonName);
        return driver;
    }

    // Left, right, bottom, top bars of a frame, each a plain rectangle.
    private static UIRectangle[] Bars(Transform parent, string name, Color color)
    {
        var bars = new UIRectangle[4];
        for (var i = 0; i < 4; i++)
        {
            var bar = Ui.Element(parent, name + i, Vector2.Zero, Vector2.One);
            Ui.Image(bar, null, keep: true, color: color);
            bars[i] = bar.GetComponent<UIRectangle>()!;
        }

        return bars;
    }
}
