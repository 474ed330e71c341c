using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.UI;

/// <summary>
/// Sets the scale factor of the canvas on its object. With <see cref="CanvasScaleMode.ScaleWithScreenSize"/> the
/// factor is the window's width ratio to the reference (match 0), its height ratio (match 1), or in between a
/// geometric blend of the two, so that doubling one side and halving the other at match 0.5 leaves the scale at 1;
/// with <see cref="ScreenMatchMode.Expand"/> it is the smaller of the two ratios, so the reference rectangle fits whole.
/// </summary>
public sealed class CanvasScaler : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920, 1080);

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private float _match = 0.5f;
    private float _constantScaleFactor = 1f;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public ScreenMatchMode ScreenMatch { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>The window size the layout was made for; a size that is not positive is refused with a log line.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0) || !(value.Y > 0))
            {
                EngineLog.Error($"CanvasScaler on '{Name}': reference resolution {value.X} x {value.Y} is not a size; keeping {_referenceResolution.X} x {_referenceResolution.Y}.");
                return;
            }

            _referenceResolution = value;
        }
    }

    /// <summary>0 follows the window's width, 1 its height; clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0.5f;
    }

    /// <summary>The factor for <see cref="CanvasScaleMode.ConstantPixelSize"/>; must be positive.</summary>
    public float ConstantScaleFactor
    {
        get => _constantScaleFactor;
        set
        {
            if (!(value > 0))
            {
                EngineLog.Error($"CanvasScaler on '{Name}': scale factor {value} must be above zero; keeping {_constantScaleFactor}.");
                return;
            }

            _constantScaleFactor = value;
        }
    }

    /// <summary>Screen pixels per canvas unit for a window of this size.</summary>
    public float ScaleFactorFor(float width, float height)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return _constantScaleFactor;
        }

        if (ScreenMatch == ScreenMatchMode.Expand)
        {
            return MathF.Min(Math.Max(1, width) / _referenceResolution.X, Math.Max(1, height) / _referenceResolution.Y);
        }

        var byWidth = MathF.Log2(Math.Max(1, width) / _referenceResolution.X);
        var byHeight = MathF.Log2(Math.Max(1, height) / _referenceResolution.Y);
        return MathF.Pow(2, byWidth + ((byHeight - byWidth) * _match));
    }
}
