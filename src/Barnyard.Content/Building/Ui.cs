using System.Numerics;
using Barnyard.Content.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using Barnyard.Game.Languages;

namespace Barnyard.Content.Building;

/// <summary>
/// Builders for UI pieces on a 1920 x 1080 canvas with its origin at the centre. The art is drawn at 100 pixels per
/// world unit on a 10.8-unit-high screen, so one world unit of a mock-up is 108 canvas units.
/// </summary>
public static class Ui
{
    public const float UnitsPerWorldUnit = 108f;

    public static readonly Vector2 ScreenSize = new(1920, 1080);

    /// <summary>A mock-up position in world units as a canvas position.</summary>
    public static Vector2 At(float x, float y) => new(x * UnitsPerWorldUnit, y * UnitsPerWorldUnit);

    public static Canvas Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var o = parent == null ? new SceneObject(name) : new SceneObject(name, parent);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = o.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ScreenSize;
        scaler.MatchWidthOrHeight = 0.5f;

        // The reference rectangle is the play area; the canvas reaches on to the window's edges around it.
        scaler.ScreenMatch = ScreenMatchMode.Expand;
        return canvas;
    }

    /// <summary>An empty element centred on its parent at a position, of a size.</summary>
    public static SceneObject Element(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<UIRectangle>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return o;
    }

    /// <summary>An element that covers its whole parent.</summary>
    public static SceneObject FullScreen(Transform parent, string name)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<UIRectangle>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return o;
    }

    /// <summary>A full-screen layer that keeps clear of a screen's cut-outs: what is placed in it stays in the safe area.</summary>
    public static Transform SafeLayer(Transform canvas)
    {
        var o = FullScreen(canvas, "SafeArea");
        o.AddComponent<SafeArea>();
        return o.Transform;
    }

    /// <summary>
    /// Anchors a centred element to the corner nearest to it, keeping where it stands on a full screen, so that in a
    /// safe layer it moves in with the edges of a notched screen.
    /// </summary>
    public static T PinToCorner<T>(T component) where T : Component
    {
        var rect = component.GetComponent<UIRectangle>()!;
        var position = rect.AnchoredPosition;
        var corner = new Vector2(position.X >= 0 ? 1 : 0, position.Y >= 0 ? 1 : 0);
        rect.AnchorMin = corner;
        rect.AnchorMax = corner;
        rect.AnchoredPosition = position - ((corner - new Vector2(0.5f)) * ScreenSize);
        return component;
    }

    /// <summary>How far an element pinned to a corner reaches in from both edges of its corner: its offset and its half size, the larger of the two axes.</summary>
    public static float CornerReach(Component pinned)
    {
        var rect = pinned.GetComponent<UIRectangle>()!;
        var reach = Vector2.Abs(rect.AnchoredPosition) + (rect.SizeDelta * 0.5f);
        return MathF.Max(reach.X, reach.Y);
    }

    /// <summary>A picture loaded by name; with no name, a plain rectangle of the colour.</summary>
    public static Image Image(SceneObject o, string? spriteName, bool keep, Color? color = null, bool sliced = false, bool raycast = false)
    {
        var image = o.AddComponent<Image>();
        image.Color = color ?? Color.White;
        image.RaycastTarget = raycast;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        if (!string.IsNullOrEmpty(spriteName))
        {
            var slot = o.AddComponent<SpriteSlot>();
            slot.spriteName = spriteName;
            slot.lifetime = keep ? SpriteLifetime.Run : SpriteLifetime.Scene;
        }

        return image;
    }

    public static Image Picture(Transform parent, string name, string spriteName, Vector2 position, Vector2 size, bool keep, bool sliced = false) =>
        Image(Element(parent, name, position, size), spriteName, keep, sliced: sliced);

    /// <summary>A picture button; its click listeners are added by the caller as authored bindings.</summary>
    public static Button Button(Transform parent, string name, string spriteName, Vector2 position, Vector2 size, bool keep, Action? onClick = null)
    {
        var o = Element(parent, name, position, size);
        Image(o, spriteName, keep, raycast: true);
        var button = o.AddComponent<Button>();
        if (onClick != null)
        {
            button.OnClick.AddAuthored(onClick);
        }

        return button;
    }

    public static TextLabel Label(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var o = Element(parent, name, position, size);
        var label = o.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label showing a key's text (<see cref="TextKeys"/>) in the chosen language, written again when it changes.</summary>
    public static TextLabel Text(Transform parent, string name, string key, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var label = Label(parent, name, "", position, size, fontSize, color);
        LocalizedText.Show(label, key);
        return label;
    }

    /// <summary>A switch drawn as its "off" picture with the "on" picture over it while on.</summary>
    public static Toggle Toggle(Transform parent, string name, string offSprite, string onSprite, Vector2 position, Vector2 size, bool keep)
    {
        var o = Element(parent, name, position, size);
        Image(o, offSprite, keep, raycast: true);
        var on = Element(o.Transform, "On", Vector2.Zero, size);
        var check = Image(on, onSprite, keep);
        var toggle = o.AddComponent<Toggle>();
        toggle.Checkmark = check;
        return toggle;
    }
}
