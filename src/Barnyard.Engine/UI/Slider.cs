using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Events;
using Barnyard.Engine.Input;

namespace Barnyard.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along the slider's
/// rectangle from left to right. <see cref="OnValueChanged"/> is raised only when the value changes;
/// <see cref="SetValueWithoutNotify"/> changes it silently. The fill and handle rectangles follow the value.
/// </summary>
public sealed class Slider : Component, IPressHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private UIRectangle? _rectangle;
    private UIRectangle? _fill;
    private UIRectangle? _handle;

    public AuthoredEvent<float> OnValueChanged { get; private set; } = new();

    public bool Interactable { get; set; } = true;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0 : (_value - _min) / (_max - _min);
        set => Value = _min + ((_max - _min) * value);
    }

    /// <summary>Stretched from the left of its parent to the value.</summary>
    public UIRectangle? FillRect
    {
        get => _fill;
        set
        {
            _fill = value;
            ShowValue();
        }
    }

    /// <summary>Moved along its parent to the value.</summary>
    public UIRectangle? HandleRect
    {
        get => _handle;
        set
        {
            _handle = value;
            ShowValue();
        }
    }

    public UIRectangle Rectangle => _rectangle.IsAlive() ? _rectangle! : (_rectangle = GetComponent<UIRectangle>() ?? AddComponent<UIRectangle>());

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnPointerDown(PointerEvent e) => SetFromScreen(e.ScreenPosition);

    public void OnDrag(PointerEvent e) => SetFromScreen(e.ScreenPosition);

    protected override void OnCreate() => _ = Rectangle;

    private void SetFromScreen(Vector2 screen)
    {
        if (!Interactable)
        {
            return;
        }

        Span<Vector2> c = stackalloc Vector2[4];
        Rectangle.GetScreenCorners(c);
        var along = c[3] - c[0];
        var lengthSquared = along.LengthSquared();
        if (lengthSquared <= 0)
        {
            return;
        }

        NormalizedValue = Math.Clamp(Vector2.Dot(screen - c[0], along) / lengthSquared, 0, 1);
    }

    private void Set(float value, bool notify)
    {
        var low = MathF.Min(_min, _max);
        var high = MathF.Max(_min, _max);
        var v = float.IsFinite(value) ? Math.Clamp(value, low, high) : low;
        if (_wholeNumbers)
        {
            v = MathF.Round(v);
        }

        if (v == _value)
        {
            return;
        }

        _value = v;
        ShowValue();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void ShowValue()
    {
        var t = Math.Clamp(NormalizedValue, 0, 1);
        if (_fill.IsAlive())
        {
            _fill!.AnchorMin = new Vector2(0, _fill.AnchorMin.Y);
            _fill.AnchorMax = new Vector2(t, _fill.AnchorMax.Y);
        }

        if (_handle.IsAlive())
        {
            _handle!.AnchorMin = new Vector2(t, _handle.AnchorMin.Y);
            _handle.AnchorMax = new Vector2(t, _handle.AnchorMax.Y);
        }
    }
}
