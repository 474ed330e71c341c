using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.UI;

/// <summary>
/// One thing the backend draws for the UI, back to front in the list that <see cref="UISystem.DrawItems"/> holds.
/// <see cref="ScreenRect"/> is in window pixels with the origin at the bottom left, before <see cref="Rotation"/>
/// (degrees, counter-clockwise about the rectangle's centre) is applied. An image item has no <see cref="Text"/>:
/// it draws <see cref="Sprite"/> (stretched, or nine-sliced by its border when <see cref="ImageType"/> says so), or a
/// plain rectangle when there is no sprite, multiplied by <see cref="Color"/>. A text item draws <see cref="Text"/>
/// in <see cref="Color"/> with lines <see cref="FontSize"/> pixels high, placed in the rectangle by
/// <see cref="Alignment"/>. An item under a <see cref="RectMask"/> is drawn only inside <see cref="Clip"/> (window
/// pixels, origin bottom left); none means unclipped.
/// </summary>
public readonly record struct UIDrawItem(
    UIGraphic Source,
    Rect ScreenRect,
    float Rotation,
    Sprite? Sprite,
    ImageType ImageType,
    Color Color,
    string? Text,
    float FontSize,
    UIAnchor Alignment,
    Barnyard.Engine.Rendering.Material? Material,
    Rect? Clip = null);
