using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using Barnyard.Engine.UI;
using KidsAppPlugin;

namespace Barnyard.Content.Access;

/// <summary>
/// The settings gear in the kiosk: a tap does nothing (the button is off), only a press held for
/// <see cref="HoldSeconds"/> opens the parental gate, and the gear turns while it is held so a grown-up sees it working.
/// Outside the kiosk the gear is the plain button it always was.
/// </summary>
public sealed class KioskGear : Component, IPressHandler, IReleaseHandler
{
    public const float HoldSeconds = 2f;

    public Action? onHeld;
    private Button? _button;
    private bool _held;
    private float _progress;

    public void OnPointerDown(PointerEvent e)
    {
        _held = AccessSettings.Kiosk;
        _progress = 0;
    }

    public void OnPointerUp(PointerEvent e)
    {
        _held = false;
        Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void OnStart() => _button = GetComponent<Button>();

    protected override void OnUpdate()
    {
        if (_button != null)
        {
            _button.Interactable = !AccessSettings.Kiosk;
        }

        if (!_held)
        {
            return;
        }

        _progress += GameEngine.Current.Clock.UnscaledDeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_progress * MathF.PI);
        if (_progress >= HoldSeconds)
        {
            _held = false;
            Transform.LocalRotation = Quaternion.Identity;
            onHeld?.Invoke();
        }
    }
}
