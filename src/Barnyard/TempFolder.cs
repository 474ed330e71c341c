using Barnyard.Engine.Core;

namespace Barnyard;

/// <summary>
/// The runtime and the libraries put scratch files in the temporary folder ($TMPDIR, else /tmp). One that is
/// missing or read-only must not end the start: another is taken, with one line in the log.
/// </summary>
public static class TempFolder
{
    public static void MakeUsable()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var asked = Environment.GetEnvironmentVariable("TMPDIR");
        var current = string.IsNullOrEmpty(asked) ? "/tmp" : asked;
        if (Writable(current))
        {
            return;
        }

        var other = new[] { Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"), "/tmp", "/var/tmp", "/dev/shm" }
            .FirstOrDefault(f => !string.IsNullOrEmpty(f) && f != current && Path.IsPathRooted(f) && Writable(f));
        if (other != null)
        {
            Environment.SetEnvironmentVariable("TMPDIR", other);
            EngineLog.Warning($"The temporary folder {current} cannot be written; {other} is used instead.");
        }
        else
        {
            EngineLog.Warning($"The temporary folder {current} cannot be written and no other can; the game runs without one.");
        }
    }

    private static bool Writable(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return false;
        }

        var probe = Path.Combine(folder, $".barnyard-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
