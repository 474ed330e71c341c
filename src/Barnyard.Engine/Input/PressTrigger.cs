using Barnyard.Engine.Core;
using Barnyard.Engine.Events;

namespace Barnyard.Engine.Input;

/// <summary>Raises an authored event when the pointer presses this object (or a child that has no press handler of its own).</summary>
public sealed class PressTrigger : Component, IPressHandler
{
    public AuthoredEvent onPress = new();

    public void OnPointerDown(PointerEvent e) => onPress.Invoke();
}
