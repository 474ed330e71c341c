using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using Barnyard.Game.Languages;
using KidsAppPlugin;

namespace Barnyard.Content.GrownUps;

/// <summary>
/// Pieces of the grown-ups' pages: a framed page, a control with its short label under it, a text key, a volume
/// slider row. Every control sits inside its page's frame.
/// </summary>
public static class GrownUpsUi
{
    public static readonly Vector2 FrameSize = new(1640, 960);
    public static readonly Color Chosen = new(1f, 0.86f, 0.1f, 1f);
    public static readonly Color NotChosen = new(1f, 1f, 1f, 0.55f);
    public const float LabelGap = 100;

    /// <summary>
    /// A page's panel, resting hidden below the screen, with its frame, title (a <see cref="TextKeys"/> key) and close
    /// button; mirrored for a right-to-left language like the other grown-ups' panels.
    /// </summary>
    public static SceneObject Page(Transform parent, string name, string titleKey, Action onClose)
    {
        var panel = Ui.Element(parent, name, new Vector2(0, -1500), Ui.ScreenSize);
        Ui.Image(panel, null, keep: true, color: new Color(0, 0, 0, 0), raycast: true);
        panel.AddComponent<MirrorForLanguage>();
        panel.SetActive(false);
        Ui.Picture(panel.Transform, "Frame", "Panel_Frame", Vector2.Zero, FrameSize, keep: true, sliced: true);
        Ui.Text(panel.Transform, "Title", titleKey, new Vector2(0, 400), new Vector2(1100, 70), 52, Palette.Outline);
        Ui.Button(panel.Transform, AppConstants.CloseButton, "Button_Close", CloseSpot, new Vector2(120, 120), keep: true, onClose);
        return panel;
    }

    /// <summary>Where a page's close button sits: inside the frame's top right corner.</summary>
    public static Vector2 CloseSpot => new((FrameSize.X / 2) - 125, (FrameSize.Y / 2) - 115);

    /// <summary>A short label under a control, a key's text in the chosen language, moving and hiding with it.</summary>
    public static TextLabel LabelUnder(Component control, string key, float controlHeight) =>
        Ui.Text(control.Transform, "Caption", key, new Vector2(0, -(controlHeight / 2) - 30), new Vector2(220, 44), 30, Palette.Outline);

    /// <summary>A picture button of a grid cell, with its label (a key's text) under it.</summary>
    public static Button Cell(Transform parent, string name, string sprite, Vector2 position, string labelKey, Action onClick, float size = 140)
    {
        var button = Ui.Button(parent, name, sprite, position, new Vector2(size, size), keep: true, onClick);
        LabelUnder(button, labelKey, size);
        return button;
    }

    /// <summary>A key with a word on it; its image is tinted to show whether it is the chosen one.</summary>
    public static (Image Key, TextLabel Label) TextKey(Transform parent, string name, string text, Vector2 position, Vector2 size, Action onClick, float fontSize = 34)
    {
        var key = Ui.Button(parent, name, "Gate_Key", position, size, keep: true, onClick);
        var label = Ui.Label(key.Transform, "Label", text, Vector2.Zero, size - new Vector2(12, 8), fontSize, Palette.Outline);
        return (key.GetComponent<Image>()!, label);
    }

    /// <summary>A key with a key's text on it, in the chosen language.</summary>
    public static (Image Key, TextLabel Label) WordKey(Transform parent, string name, string textKey, Vector2 position, Vector2 size, Action onClick, float fontSize = 34)
    {
        var made = TextKey(parent, name, "", position, size, onClick, fontSize);
        LocalizedText.Show(made.Label, textKey);
        return made;
    }

    /// <summary>A left-aligned line of text.</summary>
    public static TextLabel Line(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize = 34)
    {
        var label = Ui.Label(parent, name, text, position, size, fontSize, Palette.Outline);
        label.Alignment = UIAnchor.MiddleLeft;
        return label;
    }

    /// <summary>A slider from 0 to 100 in whole numbers: a dark track, a warm fill and a round handle.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 position, float width)
    {
        var bar = Ui.Element(parent, name, position, new Vector2(width, 44));
        var track = Ui.Image(bar, null, keep: true, color: new Color(0.24f, 0.17f, 0.12f, 0.35f), raycast: true);
        var fill = Ui.Element(bar.Transform, "Fill", Vector2.Zero, new Vector2(width, 44));
        Ui.Image(fill, null, keep: true, color: Color.FromHex("#F79A2E"));
        var handle = Ui.Element(bar.Transform, "Handle", Vector2.Zero, new Vector2(70, 70));
        Ui.Image(handle, "Gate_Slot_Filled", keep: true);
        var slider = bar.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        // The fill spans the bar's height; the slider moves its right edge with the value.
        var fillRect = fill.GetComponent<UIRectangle>()!;
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = new Vector2(0, 1);
        fillRect.SizeDelta = Vector2.Zero;
        slider.FillRect = fillRect;
        slider.HandleRect = handle.GetComponent<UIRectangle>();
        track.RaycastTarget = true;
        return slider;
    }
}
