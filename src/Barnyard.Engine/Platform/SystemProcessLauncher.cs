/*
 * Turns a program name and its arguments into a running child process and reduces the outcome to a
 * bool, so a failed start reaches callers as false and not as an exception.
 */
using System.Diagnostics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Platform;

/// <summary>Starts real processes: no shell, every argument passed on its own, so nothing in them is interpreted.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        try
        {
            // Disposing releases only this handle; the child process keeps running.
            using var process = Process.Start(StartInfo(program, arguments));
            return process != null;
        }
        catch (Exception e)
        {
            EngineLog.Error($"Could not start '{program}': {e.Message}");
            return false;
        }
    }

    internal static ProcessStartInfo StartInfo(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        foreach (var a in arguments)
        {
            // ArgumentList does the quoting, so "a b" arrives as one argument.
            info.ArgumentList.Add(a);
        }

        return info;
    }
}
