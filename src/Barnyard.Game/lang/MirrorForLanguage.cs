using Barnyard.Engine.Core;
using Barnyard.Engine.UI;

namespace Barnyard.Game.Languages;

/// <summary>
/// Mirrors a grown-ups' page for a right-to-left language: every element below it moves to the other side of its
/// parent (positions, anchors and pivots), so labels, the order of controls and the close button read from the right,
/// and text aligned to one side goes to the other. Pieces marked <see cref="KeepLeftToRight"/> keep their place inside.
/// Mirroring twice is no mirroring, so the page follows the language back and forth.
/// </summary>
public sealed class MirrorForLanguage : Component
{
    private bool _mirrored;
    private int _version = -1;

    public bool IsMirrored => _mirrored;

    protected override void OnEnable() => Follow();

    protected override void OnLateUpdate()
    {
        if (_version != Language.Version)
        {
            Follow();
        }
    }

    /// <summary>Mirrors or unmirrors the page to match the current language.</summary>
    public void Follow()
    {
        _version = Language.Version;
        if (_mirrored == Language.IsRightToLeft)
        {
            return;
        }

        _mirrored = !_mirrored;
        foreach (var child in Transform.Children.ToArray())
        {
            Mirror(child);
        }
    }

    private static void Mirror(Transform transform)
    {
        if (transform.SceneObject.GetComponent<KeepLeftToRight>() != null)
        {
            return;
        }

        if (transform.SceneObject.GetComponent<UIRectangle>() is { } rect)
        {
            var min = rect.AnchorMin;
            var max = rect.AnchorMax;
            rect.AnchorMin = min with { X = 1 - max.X };
            rect.AnchorMax = max with { X = 1 - min.X };
            rect.Pivot = rect.Pivot with { X = 1 - rect.Pivot.X };
            rect.AnchoredPosition = rect.AnchoredPosition with { X = -rect.AnchoredPosition.X };
        }

        if (transform.SceneObject.GetComponent<TextLabel>() is { } label)
        {
            var column = (int)label.Alignment % 3;
            label.Alignment = (UIAnchor)((int)label.Alignment - column + (2 - column));
        }

        foreach (var child in transform.Children.ToArray())
        {
            Mirror(child);
        }
    }
}
