using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;
using KidsAppPlugin.Modules.MoreApps;

namespace Barnyard.Content.MoreApps;

/// <summary>
/// Sizes the more-apps scene to the window before the screen handler places its home button: a frame as big as the
/// safe area, and in it the tile panel centred and exactly as wide as a whole number of tiles (never a tile cut at
/// its edge), as many as leave the home button a good-sized room on its right. It must run its start before the
/// screen handler's, so it goes on the canvas before that handler.
/// </summary>
public sealed class MoreAppsLayout : Component
{
    /// <summary>One tile with the gap after it, and the panel's frame around the row.</summary>
    public float tileStep = 370;

    public float panelBorder = 100;

    /// <summary>The least room kept on each side of the panel, so the home button beside it stays big (2/3 of it).</summary>
    public float minimumRoom = 230;

    /// <summary>No more tiles are shown side by side than this.</summary>
    public int mostTiles = 3;

    public UIRectangle? safeLayer;
    public UIRectangle? frame;
    public UIRectangle? panel;
    public UIRectangle? viewport;
    public UIRectangle? content;

    /// <summary>How many whole tiles the panel shows for a frame this wide and a catalogue of this many apps (0 when unknown).</summary>
    public int TilesFor(float frameWidth, int apps)
    {
        var fit = (int)MathF.Floor((frameWidth - panelBorder - (2 * minimumRoom)) / tileStep);
        var most = apps > 0 ? Math.Min(mostTiles, apps) : mostTiles;
        return Math.Clamp(fit, 1, Math.Max(1, most));
    }

    protected override void OnStart()
    {
        if (safeLayer == null || frame == null || panel == null || viewport == null || content == null)
        {
            EngineLog.Error($"The more-apps layout on '{Name}' lacks one of its rectangles; the screen keeps its built sizes.");
            return;
        }

        // The canvas and the safe layer take the window's size when the UI is laid out; make sure that has happened.
        GameEngine.Current.FindSystem<UISystem>()?.UpdateLayout();
        var size = safeLayer.Size;
        frame.SizeDelta = size;
        frame.AnchoredPosition = Vector2.Zero;

        var tiles = TilesFor(size.X, MoreAppsHandler.Instance?.GetMoreApps().Count ?? 0);
        var row = tiles * tileStep;
        var width = row + panelBorder;
        panel.SizeDelta = panel.SizeDelta with { X = width };
        panel.AnchoredPosition = new Vector2((size.X - width) / 2, panel.AnchoredPosition.Y);
        viewport.SizeDelta = viewport.SizeDelta with { X = row };
        content.SizeDelta = content.SizeDelta with { X = row };
    }
}
