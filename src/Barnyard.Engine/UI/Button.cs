using Barnyard.Engine.Core;
using Barnyard.Engine.Events;
using Barnyard.Engine.Input;

namespace Barnyard.Engine.UI;

/// <summary>
/// Raises <see cref="OnClick"/> when the pointer presses and releases on it (on a raycast target on its object or a
/// child). While not interactable it still catches the pointer but does nothing.
/// </summary>
public sealed class Button : Component, IClickHandler
{
    public AuthoredEvent OnClick { get; private set; } = new();

    public bool Interactable { get; set; } = true;

    public void OnPointerClick(PointerEvent e)
    {
        if (Interactable)
        {
            OnClick.Invoke();
        }
    }
}
