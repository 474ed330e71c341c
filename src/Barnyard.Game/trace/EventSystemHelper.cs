using Barnyard.Engine.Core;
using Barnyard.Engine.Input;

namespace TraceEngine;

/// <summary>
/// Makes sure the UI pointer events reach a trace scene's controls. The engine has one pointer event system and no
/// alternative input modules to swap out, so all there is to do is to make sure it runs.
/// </summary>
public sealed class EventSystemHelper : Component
{
    /// <summary>The UI event system, set here once it is known to run.</summary>
    public EventSystem? eventSystem;

    protected override void OnCreate() => eventSystem ??= GameEngine.Current.System<EventSystem>();
}
