using Barnyard.Content.Access;
using KidsAppPlugin.Modules.Access;
using Barnyard.Engine.Input;
using Barnyard.Game.Tests.Content;

namespace Barnyard.Game.Tests.Access;

/// <summary>
/// A child with one switch: it watches the scan highlight and presses Space (through the engine's key input, nothing
/// else) when the highlight is on what it wants. It never touches the pointer.
/// </summary>
internal sealed class SwitchChild(FlowRig rig)
{
    public AccessDriver Driver => AccessDriver.Instance ?? throw new InvalidOperationException("No access driver is running.");

    public int Presses { get; private set; }

    /// <summary>Waits (a frame at a time) for a wanted thing to be highlighted, presses the switch, then waits for its gesture to play; gives up quietly once <paramref name="stop"/> holds.</summary>
    public void Choose(Func<AccessTarget, bool> wanted, float timeoutSeconds, string what, Func<bool>? stop = null)
    {
        var until = rig.Now + timeoutSeconds;
        while (!(Driver is { Busy: false, Highlighted: { } h } && wanted(h)))
        {
            if (stop?.Invoke() == true)
            {
                return;
            }

            if (rig.Now > until)
            {
                throw new Xunit.Sdk.XunitException($"Timed out after {timeoutSeconds} s waiting for the highlight on {what}; it is on {Driver.Highlighted?.Thing} of {Driver.Targets.Count}.");
            }

            rig.Host.RunFrame();
        }

        rig.Host.PressKey(Key.Space);
        Presses++;
        rig.RunUntil(() => !Driver.Busy, 10, $"the gesture on {what} to end");
    }
}
