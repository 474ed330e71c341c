using Barnyard.Engine.Core;
using Barnyard.Engine.Events;

namespace MokoBase.Core.Scripts;

/// <summary>Raises a list of authored events one after another, in order, in one call.</summary>
public class AuthoredEventSequence : Component
{
    private AuthoredEvent[] authoredEvents = [];

    /// <summary>The events in raise order, for the content that sets them.</summary>
    public AuthoredEvent[] AuthoredEvents
    {
        get => authoredEvents;
        set => authoredEvents = value ?? [];
    }

    public void InvokeEventSequence()
    {
        foreach (var e in authoredEvents)
        {
            e?.Invoke();
        }
    }
}
