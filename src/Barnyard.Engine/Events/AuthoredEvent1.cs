/*
 * Passes one argument to listeners that the base class stores as plain delegates, cast back to
 * their type on each raise.
 */
namespace Barnyard.Engine.Events;

/// <summary>An authored event with one argument.</summary>
public sealed class AuthoredEvent<T> : AuthoredEventBase
{
    public void AddAuthored(Action<T> listener) => AddAuthoredListener(listener);

    public void AddListener(Action<T> listener) => AddRuntimeListener(listener);

    /// <summary>
    /// Takes out the last equal runtime listener, so one added twice needs two removals; one not
    /// found is ignored.
    /// </summary>
    public void RemoveListener(Action<T> listener) => RemoveRuntimeListener(listener);

    public void Invoke(T arg)
    {
        foreach (var list in (ReadOnlySpan<Delegate[]>)[AuthoredListeners, RuntimeListeners])
        {
            foreach (var d in list)
            {
                try
                {
                    ((Action<T>)d)(arg);
                }
                catch (Exception e)
                {
                    Guard(d, e);
                }
            }
        }
    }
}
