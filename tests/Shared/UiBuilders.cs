/*
 * Builds small UI trees for tests. A test makes a canvas first, then hangs elements or images
 * below a transform; each builder creates a new scene object and returns the component that the
 * test is likely to work with. The short Element overload fills in centred anchors and passes on
 * to the full one, and Image builds on the short one.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;
using Xunit;

namespace Barnyard.Tests.Shared;

/// <summary>The one set of canvas and element builders for the UI tests of every test project (linked into each).</summary>
public static class Ui
{
    public static Canvas Canvas(float match = 0.5f, int sortingOrder = 0, string name = "canvas")
    {
        var o = new SceneObject(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        o.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>
    /// Anchors are fractions of the parent. When both are equal, sizeDelta is the element's own
    /// size; when they differ, it is added to the stretch between them.
    /// </summary>
    public static UIRectangle Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var rect = new SceneObject(name, parent).AddComponent<UIRectangle>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = anchoredPosition;
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    /// <summary>A centred element of the given size, pivot in the middle.</summary>
    public static UIRectangle Element(string name, Transform parent, Vector2 size, Vector2? position = null) =>
        Element(name, parent, new(0.5f), new(0.5f), new(0.5f), position ?? Vector2.Zero, size);

    public static Image Image(string name, Transform parent, Vector2 size, Vector2? position = null)
    {
        // The image is added to the object that already carries the rectangle, so both components
        // share one scene object.
        var image = Element(name, parent, size, position).SceneObject.AddComponent<Image>();
        return image;
    }

    /// <summary>
    /// Compares the four values one by one. A NaN fails as well, since no comparison with NaN is
    /// true.
    /// </summary>
    public static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f) =>
        Assert.True(
            MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
}
