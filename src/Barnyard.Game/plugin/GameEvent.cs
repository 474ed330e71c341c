using Barnyard.Engine.Core;
using Barnyard.Engine.Events;

/// <summary>An authored event that content raises through <see cref="InvokeGameEvent"/>.</summary>
public sealed class GameEvent : Component
{
    public AuthoredEvent Event = new();

    public void InvokeGameEvent() => Event.Invoke();
}
