/*
 * Calls the authored listeners and then the runtime ones, each group in the order added, before
 * Invoke returns.
 */
namespace Barnyard.Engine.Events;

/// <summary>An authored event without arguments.</summary>
public sealed class AuthoredEvent : AuthoredEventBase
{
    public void AddAuthored(Action listener) => AddAuthoredListener(listener);

    public void AddListener(Action listener) => AddRuntimeListener(listener);

    public void RemoveListener(Action listener) => RemoveRuntimeListener(listener);

    public void Invoke()
    {
        // Both arrays are read here before the first call, so a listener that adds or removes
        // listeners affects only later raises.
        foreach (var list in (ReadOnlySpan<Delegate[]>)[AuthoredListeners, RuntimeListeners])
        {
            foreach (var d in list)
            {
                try
                {
                    ((Action)d)();
                }
                catch (Exception e)
                {
                    Guard(d, e);
                }
            }
        }
    }
}
