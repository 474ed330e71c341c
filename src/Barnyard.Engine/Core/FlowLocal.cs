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
        set
        {
            // Writing what the flow already holds changes nothing a reader can see, and skipping it spares the
            // flow's map a copy: some values (the kiosk's lock, the current engine) are written every frame.
            if (_slot.Value is { } slot && Same(slot.Value, value))
            {
                return;
            }

            _slot.Value = new Slot(value);
        }
    }

    // The same object for references (an equal copy is still another object), an equal value otherwise.
    private static bool Same(T held, T value) =>
        typeof(T).IsValueType ? EqualityComparer<T>.Default.Equals(held, value) : ReferenceEquals(held, value);

    // Boxed so that a value equal to the default still counts as written.
    private sealed record Slot(T Value);
}
