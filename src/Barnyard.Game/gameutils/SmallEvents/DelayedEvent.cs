using System.Collections;
using Barnyard.Engine.Routines;

namespace MokoBase.Core.Scripts;

/// <summary>Raises its event once, a set time after its first frame; it can also be raised at any time through Invoke.</summary>
public class DelayedEvent : ImplicitEvent
{
    private float delayInSeconds;

    /// <summary>The authored delay, for the content that sets it.</summary>
    public float DelayInSeconds
    {
        get => delayInSeconds;
        set => delayInSeconds = value;
    }

    protected override void OnStart() => StartRoutine(RaiseAfterDelay());

    private IEnumerator RaiseAfterDelay()
    {
        yield return new WaitSeconds(delayInSeconds);
        Invoke();
    }
}
