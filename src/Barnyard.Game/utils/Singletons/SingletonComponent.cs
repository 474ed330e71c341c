using System.Collections;
using Barnyard.Engine.Core;
using Barnyard.Engine.Routines;

namespace Sprig.GameUtils;

/// <summary>
/// Makes the most recently created instance of a component type reachable through <see cref="Instance"/>.
/// A later instance replaces an earlier one; destroying any instance clears the registration.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    private static readonly FlowLocal<T?> _instance = new();

    /// <summary>The registered instance, or none when there is none or its object was destroyed.</summary>
    public static T? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    protected override void OnCreate() => _instance.Value = (T)this;

    protected override void OnDestroy() => _instance.Value = null;

    /// <summary>Calls the action once after this many seconds of game time, on this singleton; it dies with the singleton's object.</summary>
    public void Invoke(Action action, float delay) => StartRoutine(InvokeAfter(action, delay));

    private static IEnumerator InvokeAfter(Action action, float delay)
    {
        yield return new WaitSeconds(delay);
        action();
    }
}
