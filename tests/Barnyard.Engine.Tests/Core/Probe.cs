/*
 * Writes one "label.hook" line for each lifecycle hook the engine calls, so that tests can compare
 * the order of calls as a list of strings. In the create and update hooks the line is added before
 * the optional callback runs, so anything the callback logs comes after it.
 */
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public class Probe : Component
{
    /// <summary>
    /// Each probe starts with its own list; give several probes the same list to see their hooks in
    /// one sequence.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "p";

    public Action<Probe>? OnCreateAction { get; set; }

    public Action<Probe>? OnUpdateAction { get; set; }

    protected override void OnCreate()
    {
        Journal.Add($"{Label}.create");
        OnCreateAction?.Invoke(this);
    }

    protected override void OnEnable() => Journal.Add($"{Label}.enable");

    protected override void OnStart() => Journal.Add($"{Label}.start");

    protected internal override void OnUpdate()
    {
        Journal.Add($"{Label}.update");
        OnUpdateAction?.Invoke(this);
    }

    protected internal override void OnLateUpdate() => Journal.Add($"{Label}.late");

    protected internal override void OnPhysicsStep() => Journal.Add($"{Label}.physics");

    protected override void OnDisable() => Journal.Add($"{Label}.disable");

    protected override void OnDestroy() => Journal.Add($"{Label}.destroy");
}
