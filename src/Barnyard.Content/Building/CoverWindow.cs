using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;

namespace Barnyard.Content.Building;

/// <summary>
/// Grows a 1920 x 1080 element evenly, about the canvas's centre, until it covers the whole canvas: in a window that
/// is not 16:9 what it holds (the curtain) still reaches every edge, never stretched out of shape.
/// </summary>
public sealed class CoverWindow : Component
{
    protected override void OnLateUpdate() => Fit();

    protected override void OnStart() => Fit();

    private void Fit()
    {
        if (Canvas.RootOf(Transform) is not { } canvas)
        {
            return;
        }

        var size = canvas.Rectangle.Rect.Size;
        var grow = MathF.Max(1, MathF.Max(size.X / Ui.ScreenSize.X, size.Y / Ui.ScreenSize.Y));
        var scale = new Vector3(grow, grow, 1);
        if (Transform.LocalScale != scale)
        {
            Transform.LocalScale = scale;
        }
    }
}
