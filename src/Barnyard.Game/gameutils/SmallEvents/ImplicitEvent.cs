using Barnyard.Engine.Core;
using Barnyard.Engine.Events;

namespace MokoBase.Core.Scripts;

/// <summary>An authored event that content raises through <see cref="Invoke"/>.</summary>
public class ImplicitEvent : Component
{
    protected AuthoredEvent @event = new();

    /// <summary>The event, for the content that fills it.</summary>
    public AuthoredEvent Event => @event;

    public void Invoke() => @event.Invoke();
}
