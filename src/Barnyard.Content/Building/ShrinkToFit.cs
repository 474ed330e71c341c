using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;

namespace Barnyard.Content.Building;

/// <summary>
/// Shrinks a full-design-size element evenly until it fits its parent (a safe layer on a notched screen), so that a
/// dialog laid out for the whole screen keeps every button inside; it never grows.
/// </summary>
public sealed class ShrinkToFit : Component
{
    public Vector2 designSize = Ui.ScreenSize;

    protected override void OnCreate() => Fit();

    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        var parent = GetComponent<UIRectangle>()?.ParentRectangle;
        if (parent == null || designSize.X <= 0 || designSize.Y <= 0)
        {
            return;
        }

        var size = parent.Size;
        var scale = Math.Clamp(MathF.Min(size.X / designSize.X, size.Y / designSize.Y), 0.1f, 1f);
        if (float.IsFinite(scale) && MathF.Abs(Transform.LocalScale.X - scale) > 1e-4f)
        {
            Transform.LocalScale = new Vector3(scale, scale, 1);
        }
    }
}
