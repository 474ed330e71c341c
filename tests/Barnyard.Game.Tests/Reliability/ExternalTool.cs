using System.Diagnostics;

namespace Barnyard.Game.Tests.Reliability;

/// <summary>Runs a system tool (mkfifo, touch, mount) quietly and gives its exit code; -1 when it is not installed.</summary>
public static class ExternalTool
{
    public static int Run(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args)
            {
                start.ArgumentList.Add(a);
            }

            using var p = Process.Start(start)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
