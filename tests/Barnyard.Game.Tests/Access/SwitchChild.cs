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
            SeesOnePointer();
        }

        rig.Host.PressKey(Key.Space);
        Presses++;
        rig.RunUntil(() => !Driver.Busy, 10, $"the gesture on {what} to end");
    }

    // While the highlight shows what to do, the hand hint does not point elsewhere, and the whole frame is on the screen.
    private void SeesOnePointer()
    {
        if (!Driver.Highlighting)
        {
            return;
        }

        if (Common.Scripts.HandTutorial.IsShown)
        {
            throw new Xunit.Sdk.XunitException($"The hand hint shows while the highlight is on {Driver.Highlighted?.Thing}.");
        }

        var frame = Driver.SceneObject.GetComponent<AccessOverlay>()?.highlight?.ScreenRect;
        var screen = rig.Engine.Screen;
        if (frame is { } f && (f.XMin < -1 || f.YMin < -1 || f.XMax > screen.Width + 1 || f.YMax > screen.Height + 1))
        {
            throw new Xunit.Sdk.XunitException($"The highlight frame {f} runs off the {screen.Width}x{screen.Height} screen.");
        }
    }
}
