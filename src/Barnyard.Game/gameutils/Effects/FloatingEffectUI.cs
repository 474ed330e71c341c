/*
 * Reads the anchored position once at creation and rewrites it late in each frame with the height
 * from FloatingEffect.SwingY. Each height is worked out from that stored base, so the swing does
 * not drift, and other writes to the anchored position are overwritten.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;

namespace Sprig.GameUtils;

/// <summary>Bobs a UI element's anchored Y on a sine wave around its value at creation; its anchored X stays.</summary>
public sealed class FloatingEffectUI : Component
{
    /// <summary>
    /// Also part of the phase, in radians: with the defaults at time 0 the offset is 30 * sin(30),
    /// about -29.6.
    /// </summary>
    public float amplitude = 30f;
    public float speed = 1f;
    public float startTime;
    private float _originalY;
    private Vector3 _targetPos;
    private UIRectangle? _uiRectangle;

    protected override void OnCreate()
    {
        _uiRectangle = GetComponent<UIRectangle>();
        if (_uiRectangle == null)
        {
            EngineLog.Warning($"FloatingEffectUI on '{Name}' has no UI rectangle to move.");
            return;
        }

        var anchored = _uiRectangle.AnchoredPosition;
        _originalY = anchored.Y;
        _targetPos = new Vector3(anchored.X, anchored.Y, 0);
    }

    protected override void OnLateUpdate()
    {
        if (_uiRectangle == null)
        {
            return;
        }

        var y = FloatingEffect.SwingY(_originalY, amplitude, speed, startTime, GameTime.Time);
        _uiRectangle.AnchoredPosition = new Vector2(_targetPos.X, y);
    }
}
