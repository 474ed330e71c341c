using Barnyard.Engine.Core;
using Barnyard.Engine.Events;
using Barnyard.Engine.Input;

namespace MokoBase.GameUtils.Scripts;

/// <summary>
/// An entity the child taps: <see cref="onTap"/> is raised once per tap, at a quick release (wherever the finger is
/// lifted) or, for a slower press, at the click that ends on the object.
/// </summary>
public class Tappable : Entity, IPressHandler, IReleaseHandler, IClickHandler
{
    /// <summary>A release sooner than this after the press counts as a tap even off the object.</summary>
    public const float QuickTapSeconds = 0.2f;

    public AuthoredEvent onTap = new();

    /// <summary>Game time of the last press, in seconds.</summary>
    protected float _pointerDownTime;

    // Set when the quick release has raised the tap, so the click that follows it does not raise it again: a quick
    // tap on the object is one tap to the child, and counting it twice would run whatever it starts twice.
    private bool _tapRaisedAtRelease;

    public virtual void OnPointerDown(PointerEvent e)
    {
        _pointerDownTime = GameTime.Time;
        _tapRaisedAtRelease = false;
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        if (GameTime.Time - _pointerDownTime < QuickTapSeconds)
        {
            _tapRaisedAtRelease = true;
            onTap.Invoke();
        }
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (_tapRaisedAtRelease)
        {
            _tapRaisedAtRelease = false;
            return;
        }

        onTap.Invoke();
    }
}
