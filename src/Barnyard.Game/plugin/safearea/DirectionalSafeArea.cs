using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;

/// <summary>
/// Grows its UI rectangle by one inset of the safe area, in canvas units, instead of re-anchoring it: a bar that
/// reaches under a notch or a gesture bar.
/// </summary>
public sealed class DirectionalSafeArea : SafeAreaFitter
{
    public enum Type
    {
        Top = 0,
        Bottom = 1,
        Left = 2,
        Right = 3,
    }

    public Type type;

    private float _offset = 1;
    private CanvasScaler? _scaler;
    private Vector2 _orginalPanelSize;

    protected override void SetUp()
    {
        var (w, h) = Extents;
        _scaler = GetComponentInParent<CanvasScaler>();
        if (_scaler == null)
        {
            EngineLog.Warning($"DirectionalSafeArea on '{SceneObject.Name}' has no canvas scaler above it; insets are taken one pixel a canvas unit.");
        }

        _offset = Factor(w, h);
        _panel = GetComponent<UIRectangle>();
        _orginalPanelSize = _panel?.Size ?? Vector2.Zero;
    }

    protected override void Apply(Rect r, float w, float h)
    {
        // The factor of the screen as it is now: one taken once, while the window was minimised to a pixel, would
        // make every later inset hundreds of times too large.
        _offset = Factor(w, h);
        if (_panel == null || !(_offset > 0))
        {
            return;
        }

        var size = _orginalPanelSize;
        var bottomInset = r.Y;
        var topInset = h - (r.Y + r.Height);
        var leftInset = r.X;
        var rightInset = w - (r.X + r.Width);
        size = type switch
        {
            Type.Top => size with { Y = size.Y + (bottomInset / _offset) },
            Type.Bottom => size with { Y = size.Y + (topInset / _offset) },
            Type.Left => size with { X = size.X + (leftInset / _offset) },
            _ => size with { X = size.X + (rightInset / _offset) },
        };
        _panel.Size = size;
    }

    /// <summary>Screen pixels per canvas unit, from the canvas scaler's reference and match; one without a scaler.</summary>
    private float Factor(float w, float h)
    {
        if (_scaler == null)
        {
            return 1;
        }

        var m = _scaler.MatchWidthOrHeight;
        var reference = _scaler.ReferenceResolution;
        return ((1 - m) * (w / reference.X)) + (m * (h / reference.Y));
    }
}
