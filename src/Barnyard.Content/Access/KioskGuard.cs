using Barnyard.Engine.Core;
using Barnyard.Engine.Platform;
using KidsAppPlugin;

namespace Barnyard.Content.Access;

/// <summary>
/// The locked kiosk: while it is on, a request to close the window is refused and handed to the parental gate, and
/// only a correct answer lets the program quit; no outside address is opened. It lives on the plug-in manager's object.
/// </summary>
public sealed class KioskGuard : Component
{
    private static readonly FlowLocal<bool> _asking = new();

    private static readonly FlowLocal<bool> QuitGrantedFlow = new();

    /// <summary>Set once a grown-up has passed the gate that a close request opened: the program may quit now.</summary>
    public static bool QuitGranted
    {
        get => QuitGrantedFlow.Value;
        private set => QuitGrantedFlow.Value = value;
    }

    /// <summary>Whether the window may close now; in the kiosk it opens the gate (once) and says no.</summary>
    public static bool AllowClose()
    {
        if (!AccessSettings.Kiosk || QuitGranted)
        {
            return true;
        }

        if (!_asking.Value && PluginManager.Instance is { } plugin)
        {
            _asking.Value = true;
            EngineLog.Info("Kiosk: the window was asked to close; the parental gate decides.");
            plugin.ShowParentalGate(() =>
            {
                EngineLog.Info("Kiosk: the gate was passed; the program quits.");
                QuitGranted = true;
            });
        }

        return false;
    }

    /// <summary>Forgets a granted quit and a pending question, as a fresh start finds them.</summary>
    public static void Reset()
    {
        _asking.Value = false;
        QuitGranted = false;
    }

    protected override void OnUpdate()
    {
        AddressOpener.Locked = AccessSettings.Kiosk;

        // The gate closed without the right answer: the next close request asks again.
        if (_asking.Value && !QuitGranted && GameEngine.Current.Scenes.FindObject(Plugin.PanelsBuilder.GatePanelName) == null)
        {
            _asking.Value = false;
        }
    }
}
