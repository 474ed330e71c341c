namespace Barnyard.Engine.Core;

/// <summary>
/// A static value of one run: it belongs to the flow of control that set it and to everything that flow starts
/// (frames, routines, decodes on the thread pool). The program is one flow, so there it is a plain static; in the
/// test suites each test is its own flow, so tests running side by side never see each other's engine, settings,
/// singletons or counters. Reads before any write give the initial value, made once per flow.
/// </summary>
public sealed class FlowLocal<T>
{
    private readonly AsyncLocal<Slot?> _slot = new();
    private readonly Func<T> _initial;

    public FlowLocal(Func<T> initial) => _initial = initial;

    public FlowLocal(T initial)
        : this(() => initial)
    {
    }

    public FlowLocal()
        : this(static () => default!)
    {
    }

    public T Value
    {
        get
        {
            var slot = _slot.Value;
            if (slot == null)
            {
                slot = new Slot(_initial());
                _slot.Value = slot;
            }

            return slot.Value;
        }
        set => _slot.Value = new Slot(value);
    }

    // Boxed so that a value equal to the default still counts as written.
    private sealed record Slot(T Value);
}
