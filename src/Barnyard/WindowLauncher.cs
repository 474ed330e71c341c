using System.Diagnostics;
using System.Runtime.InteropServices;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;

namespace Barnyard;

/// <summary>
/// Runs a window start in a child process and starts it once more when it dies of a signal before its first frame.
/// The native window library does not fail when it cannot open its display or window: it carries on and crashes.
/// The display check before it closes the known ways in, but the display can still vanish in between.
/// </summary>
internal static class WindowLauncher
{
    /// <summary>Set in the child: the file it creates once its first frame is drawn.</summary>
    public const string MarkVariable = "BARNYARD_FIRST_FRAME_MARK";

    /// <summary>Set in the child: when the launcher's process started (UTC ticks), for the start-up report.</summary>
    private const string StartedVariable = "BARNYARD_LAUNCHER_STARTED";

    /// <summary>Exit codes above this mean the child ended by a signal.</summary>
    private const int SignalExitBase = 128;

    private const string Gen0SizeVariable = "DOTNET_GCgen0size";

    // One megabyte, in the runtime's hexadecimal.
    private const string Gen0Size = "0x100000";

    /// <summary>Whether this process is the child a launcher started.</summary>
    public static bool IsChild => Environment.GetEnvironmentVariable(MarkVariable) != null;

    /// <summary>When the program was started: the launcher's start in a child, else this process's.</summary>
    public static DateTime ProgramStarted =>
        long.TryParse(Environment.GetEnvironmentVariable(StartedVariable), out var ticks) && ticks > 0
            ? new DateTime(ticks, DateTimeKind.Utc).ToLocalTime()
            : Process.GetCurrentProcess().StartTime;

    /// <summary>Starts this program again as a child with the same arguments, and waits for it.</summary>
    public static int Run(string[] args)
    {
        var folder = Directory.CreateTempSubdirectory("barnyard-start-");
        try
        {
            return Supervise(mark => RunChild(args, mark), Path.Combine(folder.FullName, "first-frame"));
        }
        finally
        {
            try
            {
                folder.Delete(recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Runs the child, and once more when it ended by a signal without creating the mark file.</summary>
    internal static int Supervise(Func<string, int> runChild, string markPath)
    {
        for (var attempt = 0; ; attempt++)
        {
            File.Delete(markPath);
            var exit = runChild(markPath);
            if (exit <= SignalExitBase || File.Exists(markPath) || attempt > 0)
            {
                return exit;
            }

            EngineLog.Warning($"The window start crashed before its first frame (signal {exit - SignalExitBase}); starting once more.");
        }
    }

    /// <summary>In a child, creates the mark file after the first frame.</summary>
    public static void MarkFirstFrame(GameLoop loop)
    {
        var mark = Environment.GetEnvironmentVariable(MarkVariable);
        if (string.IsNullOrEmpty(mark))
        {
            return;
        }

        void Once(GameEngine engine)
        {
            loop.AfterFrame -= Once;
            try
            {
                File.WriteAllBytes(mark, []);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"The first-frame mark '{mark}' could not be written: {e.Message}");
            }
        }

        loop.AfterFrame += Once;
    }

    private static int RunChild(string[] args, string markPath)
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host) { UseShellExecute = false };

        // Under "dotnet Barnyard.dll" the host needs the program's file again.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        }

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment[MarkVariable] = markPath;

        // A small first generation: the game makes little garbage between loads, and the default budget (sized to
        // the processor's cache) keeps many megabytes of it resident. Only the environment can set it.
        if (Environment.GetEnvironmentVariable(Gen0SizeVariable) == null)
        {
            start.Environment[Gen0SizeVariable] = Gen0Size;
        }

        start.Environment[StartedVariable] = ProgramStarted.ToUniversalTime().Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The program could not start itself.");

        // A stop asked of the launcher is passed on, so the game can close as it would on its own.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => Forward(c, child));
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, c => Forward(c, child));
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => c.Cancel = true);
        child.WaitForExit();
        return child.ExitCode;
    }

    private static void Forward(PosixSignalContext context, Process child)
    {
        context.Cancel = true;
        if (OperatingSystem.IsWindows())
        {
            child.Kill();
            return;
        }

        // The signal numbers the runtime names are its own; the kernel's are the ones below.
        _ = SendSignal(child.Id, context.Signal == PosixSignal.SIGHUP ? 1 : 15);
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);
}
