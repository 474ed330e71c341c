/*
 * Adds one safe-area inset to the size the panel had at creation. SetUp runs once and stores that
 * size and the pixels per canvas unit. The inherited Refresh then calls Apply only when a usable
 * safe area differs from the last one.
 */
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
    private Vector2 _orginalPanelSize;

    protected override void SetUp()
    {
        var (w, h) = Extents;
        var scaler = GetComponentInParent<CanvasScaler>();
        if (scaler == null)
        {
            EngineLog.Warning($"DirectionalSafeArea on '{SceneObject.Name}' has no canvas scaler above it; insets are taken one pixel a canvas unit.");
        }
        else
        {
            var m = scaler.MatchWidthOrHeight;
            var reference = scaler.ReferenceResolution;
            // Blends both pixel-per-unit ratios by the match value: 1200x2400 pixels on a 600x800
            // reference at 0.5 gives 0.5*2 + 0.5*3 = 2.5, so a 50-pixel inset adds 20 units.
            _offset = ((1 - m) * (w / reference.X)) + (m * (h / reference.Y));
        }

        _panel = GetComponent<UIRectangle>();
        _orginalPanelSize = _panel?.Size ?? Vector2.Zero;
    }

    protected override void Apply(Rect r, float w, float h)
    {
        // The negated test also refuses a NaN scale, which a plain "<= 0" would let through.
        if (_panel == null || !(_offset > 0))
        {
            return;
        }

        // Starts from the stored size, not the current one, so repeated changes do not accumulate.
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
}
