using Barnyard.Engine.Core;

namespace Barnyard.Engine.Events;

/// <summary>
/// The listener lists behind an authored event: listeners set by content run first, then the ones code added at run
/// time. The lists are replaced, never changed in place, so a raise in progress is not disturbed by changes it causes.
/// </summary>
public abstract class AuthoredEventBase
{
    private protected Delegate[] AuthoredListeners = [];
    private protected Delegate[] RuntimeListeners = [];

    public int AuthoredCount => AuthoredListeners.Length;

    public int RuntimeCount => RuntimeListeners.Length;

    /// <summary>Removes the listeners added by code; the authored ones stay, as content set them.</summary>
    public void RemoveAllListeners() => RuntimeListeners = [];

    /// <summary>Removes the authored listeners too.</summary>
    public void ClearAuthored() => AuthoredListeners = [];

    private protected void AddAuthoredListener(Delegate d) => AuthoredListeners = [.. AuthoredListeners, d];

    private protected void AddRuntimeListener(Delegate d) => RuntimeListeners = [.. RuntimeListeners, d];

    private protected void RemoveRuntimeListener(Delegate d)
    {
        var index = Array.LastIndexOf(RuntimeListeners, d);
        if (index < 0)
        {
            return;
        }

        var list = RuntimeListeners.ToList();
        list.RemoveAt(index);
        RuntimeListeners = [.. list];
    }

    /// <summary>Runs one listener, logging a failure so that the later listeners still run.</summary>
    private protected static void Guard(Delegate d, Exception e) =>
        EngineLog.Error($"A listener of an event failed ({d.Method.DeclaringType?.Name}.{d.Method.Name}): {e}");

    internal AuthoredEventBase CopyFor(Func<Delegate, Delegate> rebind)
    {
        var copy = (AuthoredEventBase)MemberwiseClone();
        copy.AuthoredListeners = AuthoredListeners.Select(rebind).ToArray();
        copy.RuntimeListeners = [];
        return copy;
    }
}
