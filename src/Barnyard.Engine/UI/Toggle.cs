using Barnyard.Engine.Core;
using Barnyard.Engine.Events;
using Barnyard.Engine.Input;

namespace Barnyard.Engine.UI;

/// <summary>
/// An on/off switch that flips on a click. <see cref="OnValueChanged"/> is raised only when the state really
/// changes; <see cref="SetIsOnWithoutNotify"/> changes it silently. The checkmark graphic is shown while on.
/// </summary>
public sealed class Toggle : Component, IClickHandler
{
    private bool _isOn;
    private UIGraphic? _checkmark;

    public AuthoredEvent<bool> OnValueChanged { get; private set; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that is enabled while the toggle is on.</summary>
    public UIGraphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowState();
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEvent e)
    {
        if (Interactable)
        {
            IsOn = !IsOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        ShowState();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowState()
    {
        if (_checkmark.IsAlive())
        {
            _checkmark!.Enabled = _isOn;
        }
    }
}
