using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;

namespace Barnyard.Content.Scenes;

/// <summary>
/// A card that sinks a little under the finger and comes back up when it lets go, so a child sees the press take
/// before the card opens. Eased by its own update, in a tenth of a second either way.
/// </summary>
public sealed class PressDown : Component, IPressHandler, IReleaseHandler
{
    public const float PressedScale = 0.93f;
    private const float Seconds = 0.1f;

    private bool _held;
    private float _amount;

    public void OnPointerDown(PointerEvent e) => _held = true;

    public void OnPointerUp(PointerEvent e) => _held = false;

    protected override void OnDisable()
    {
        _held = false;
        _amount = 0;
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnUpdate()
    {
        var target = _held ? 1f : 0f;
        if (_amount == target)
        {
            return;
        }

        _amount = Math.Clamp(_amount + (MathF.Sign(target - _amount) * GameTime.UnscaledDeltaTime / Seconds), 0, 1);
        var s = 1 - ((1 - PressedScale) * _amount);
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
