using System.Numerics;

namespace Barnyard.Engine.UI;

/// <summary>A line or a few lines of text in the element's rectangle, placed by <see cref="Alignment"/>. The backend picks the font.</summary>
public sealed class TextLabel : UIGraphic
{
    private const float CharacterWidth = 0.55f;
    private const float LineHeight = 1.2f;

    private float _fontSize = 36f;

    public string Text { get; set; } = string.Empty;

    /// <summary>The height of a line of text in canvas units; kept above zero.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = value > 0 && float.IsFinite(value) ? value : 1f;
    }

    public UIAnchor Alignment { get; set; } = UIAnchor.MiddleCenter;

    /// <summary>A rough size of the text in canvas units, from the number of characters and lines; good enough for layout.</summary>
    public Vector2 EstimateSize()
    {
        if (string.IsNullOrEmpty(Text))
        {
            return Vector2.Zero;
        }

        int lines = 1, longest = 0, current = 0;
        foreach (var ch in Text)
        {
            if (ch == '\n')
            {
                lines++;
                current = 0;
                continue;
            }

            current++;
            longest = Math.Max(longest, current);
        }

        return new Vector2(longest * _fontSize * CharacterWidth, lines * _fontSize * LineHeight);
    }

    internal override void AddDrawItems(List<UIDrawItem> items, in UIScreenPlacement placement)
    {
        if (string.IsNullOrEmpty(Text))
        {
            return;
        }

        items.Add(new UIDrawItem(this, placement.ScreenRect, placement.Rotation, null, ImageType.Simple, Color, Text, _fontSize * placement.PixelsPerUnit.Y, Alignment, null));
    }
}
