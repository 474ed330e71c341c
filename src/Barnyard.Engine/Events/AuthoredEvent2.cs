/*
 * Hands the same two arguments to each listener in turn, authored before runtime, on the calling
 * thread.
 */
namespace Barnyard.Engine.Events;

/// <summary>An authored event with two arguments.</summary>
public sealed class AuthoredEvent<T1, T2> : AuthoredEventBase
{
    public void AddAuthored(Action<T1, T2> listener) => AddAuthoredListener(listener);

    public void AddListener(Action<T1, T2> listener) => AddRuntimeListener(listener);

    public void RemoveListener(Action<T1, T2> listener) => RemoveRuntimeListener(listener);

    public void Invoke(T1 arg1, T2 arg2)
    {
        foreach (var list in (ReadOnlySpan<Delegate[]>)[AuthoredListeners, RuntimeListeners])
        {
            foreach (var d in list)
            {
                // The try wraps a single call, so an exception ends only that listener's turn:
                // Guard logs it and the loop goes on to the next.
                try
                {
                    ((Action<T1, T2>)d)(arg1, arg2);
                }
                catch (Exception e)
                {
                    Guard(d, e);
                }
            }
        }
    }
}
