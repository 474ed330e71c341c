using Barnyard.Engine.Core;

namespace Barnyard.Engine.Platform;

/// <summary>
/// Opens outside addresses with the system's opener (xdg-open, open or explorer), the address as its one argument and
/// no shell. Only what <see cref="AddressPolicy"/> approves is opened; a refusal is logged.
/// </summary>
public static class AddressOpener
{
    private static readonly FlowLocal<IProcessLauncher> _launcher = new(static () => new SystemProcessLauncher());

    /// <summary>What starts the opener; tests put a recorder here so that no process is ever started.</summary>
    public static IProcessLauncher Launcher
    {
        get => _launcher.Value;
        set => _launcher.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The program that opens addresses on this system.</summary>
    public static string SystemOpener =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static readonly FlowLocal<bool> LockedFlow = new();

    /// <summary>While set (a locked kiosk), no outside address is opened at all.</summary>
    public static bool Locked
    {
        get => LockedFlow.Value;
        set => LockedFlow.Value = value;
    }

    /// <summary>Opens the address if it is allowed; true when it was handed to the opener.</summary>
    public static bool Open(string? address)
    {
        if (Locked)
        {
            EngineLog.Warning($"Refused to open the address '{Shorten(address)}': outside links are off in the kiosk.");
            return false;
        }

        if (!AddressPolicy.TryApprove(address, out var approved, out var reason))
        {
            EngineLog.Warning($"Refused to open the address '{Shorten(address)}': {reason}.");
            return false;
        }

        EngineLog.Info($"Opening '{Shorten(approved)}'.");
        return _launcher.Value.Start(SystemOpener, [approved]);
    }

    public static void ResetLauncher() => _launcher.Value = new SystemProcessLauncher();

    private static string Shorten(string? address)
    {
        var text = new string((address ?? string.Empty).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return text.Length <= 200 ? text : text[..200] + "…";
    }
}
