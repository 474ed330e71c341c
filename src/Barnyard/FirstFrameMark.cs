using System.Diagnostics;
using System.Globalization;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;

namespace Barnyard;

/// <summary>
/// What the launcher script needs from the program: a file made once the first frame is drawn (a start that dies of
/// a signal before it is started once more), and when the launcher itself started, for the start-up report.
/// </summary>
public static class FirstFrameMark
{
    /// <summary>The file to create after the first frame; set by the launcher.</summary>
    public const string MarkVariable = "BARNYARD_FIRST_FRAME_MARK";

    /// <summary>When the launcher started, in seconds since 1970 with a fraction (bash's EPOCHREALTIME).</summary>
    public const string StartedVariable = "BARNYARD_LAUNCHER_STARTED";

    /// <summary>When the program was started: the launcher's start when there is one, else this process's.</summary>
    public static DateTime ProgramStarted =>
        double.TryParse(Environment.GetEnvironmentVariable(StartedVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0
            ? DateTime.UnixEpoch.AddSeconds(seconds).ToLocalTime()
            : Process.GetCurrentProcess().StartTime;

    /// <summary>Creates the mark file after the first frame, when the launcher asked for one.</summary>
    public static void Attach(GameLoop loop)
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
}
