using System.Collections;
using System.Numerics;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using Barnyard.Engine.Platform;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Routines;
using Barnyard.Engine.UI;
using KidsAppPlugin.Modules.AudioHandler;
using KidsAppPlugin.Modules.MoreApps;

namespace MokoBase.MainApp.Modules.MoreApps.Scripts;

/// <summary>What the two tile views share: one tile per promoted app under the content, then the panel shown.</summary>
internal static class MoreAppTiles
{
    public static void Begin(Component view, SceneObject? panel, ObjectTemplate? template, UIRectangle? content)
    {
        panel?.SetActive(false);
        var handler = MoreAppsHandler.Instance;
        if (handler == null || !handler.CanShowMoreApps)
        {
            EngineLog.Info("More apps not ready!");
            return;
        }

        if (panel == null || template == null || content == null)
        {
            EngineLog.Error($"The more-apps view on '{view.Name}' lacks its panel, tile template or content; no tiles are made.");
            return;
        }

        view.StartRoutine(Build(view, handler, panel, template, content));
    }

    /// <summary>
    /// A tap on a tile: the click sound at once, then the store page, behind the parental gate unless that is
    /// switched off. A link the address opener would refuse is not offered to the grown-up at all. The release
    /// that ends a drag of the list is not a tap.
    /// </summary>
    public static void OnTileClicked(string storeLink)
    {
        if (EventSystem.Current.IsDragging)
        {
            return;
        }

        PluginManager.Instance?.PlaySound(CommonSound.ButtonClick);
        EngineLog.Info(storeLink);
        if (!AddressPolicy.TryApproveStoreLink(storeLink, out _, out var reason))
        {
            EngineLog.Warning($"The store link of this tile is not opened: {reason}.");
            return;
        }

        if (!MoreAppsSettings.ParentalGate)
        {
            AddressOpener.Open(storeLink);
            return;
        }

        var plugin = PluginManager.Instance;
        if (plugin == null)
        {
            EngineLog.Warning("The parental gate is not there; the store page is not opened.");
            return;
        }

        plugin.ShowParentalGate(() => AddressOpener.Open(storeLink));
    }

    private static IEnumerator Build(Component view, MoreAppsHandler handler, SceneObject panel, ObjectTemplate template, UIRectangle content)
    {
        yield return new WaitUntil(() => handler.IsAlive() && handler.CanShowMoreApps);

        // Icons are decoded one after another off the main loop (a big one takes tens of milliseconds and, decoded
        // all at once, a lot of memory); the tiles are made on the main loop once all are there.
        var apps = handler.GetMoreApps().ToArray();
        var decoding = OffMainLoop.Run(() => apps.Select(a => MoreAppsHandler.DecodeIcon(a.spriteName)).ToArray());
        yield return new WaitUntil(() => decoding.IsCompleted);
        var icons = decoding.IsCompletedSuccessfully ? decoding.Result : new Texture2D?[apps.Length];
        if (!view.IsAlive() || !panel.IsAlive() || !content.IsAlive())
        {
            yield break;
        }

        for (var i = 0; i < apps.Length; i++)
        {
            var app = apps[i];
            var tile = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, content.Transform);

            // Placed at the world origin, it kept its world scale; a tile takes the list's scale, as its template has.
            tile.Transform.LocalScale = Vector3.One;
            if (tile.GetComponent<Image>() is { } image)
            {
                image.Sprite = MoreAppsHandler.SpriteOf(app.spriteName, icons[i]);
            }

            if (tile.GetComponent<Button>() is { } button)
            {
                var link = app.storeLink;
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => OnTileClicked(link));
            }
        }

        panel.SetActive(true);
    }
}
