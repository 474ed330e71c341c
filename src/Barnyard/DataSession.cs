using Barnyard.Engine.Core;
using Barnyard.Engine.Platform;
using Barnyard.Engine.Storage;

namespace Barnyard;

/// <summary>
/// The run's hold on its data folder: the file log, the one-copy lock and the preferences. A data folder that cannot
/// be used leaves the game running without saving; a folder another copy holds ends this start.
/// </summary>
public sealed class DataSession : IDisposable
{
    /// <summary>The lock file in the data folder; held, not written, for as long as the program runs.</summary>
    public const string LockFileName = "barnyard.lock";

    public const string AlreadyRunning = "Barnyard is already running.";

    private readonly FileLogSink? _log;
    private readonly FileStream? _lock;

    private DataSession(string? folder, FileLogSink? log, FileStream? held)
    {
        Folder = folder;
        _log = log;
        _lock = held;
    }

    /// <summary>The usable data folder, or null when the game runs without saving.</summary>
    public string? Folder { get; }

    /// <summary>Opens the data folder, or returns null when another copy of the program holds it.</summary>
    public static DataSession? Open()
    {
        var problem = FolderProblem(AppPaths.DataFolder);
        var folder = problem == null ? AppPaths.DataFolder : null;
        FileStream? held = null;
        if (folder != null)
        {
            // The system's own file lock, not a number in a file: it goes with the process, so a killed run leaves nothing that blocks.
            try
            {
                held = new FileStream(Path.Combine(folder, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException e) when (e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException))
            {
                // Wanting rights is an UnauthorizedAccessException; this is the lock, held by another open of the file.
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                folder = null;
            }
        }

        var log = folder == null ? null : new FileLogSink(Path.Combine(folder, "barnyard.log"));
        if (log != null)
        {
            EngineLog.AddSink(log);
            AtomicFile.RemoveStaleTemps(folder!);
        }
        else
        {
            EngineLog.Error($"The data folder {AppPaths.DataFolder} cannot be used ({problem}); the game runs without saving.");
        }

        return new DataSession(folder, log, held);
    }

    public PreferenceStore OpenPreferences() =>
        Folder == null ? PreferenceStore.InMemory() : PreferenceStore.Open(Path.Combine(Folder, "preferences.json"));

    public void Dispose()
    {
        if (_log != null)
        {
            EngineLog.RemoveSink(_log);
            _log.Dispose();
        }

        _lock?.Dispose();
        AppPaths.RemovePrivateRunFolder();
    }

    /// <summary>Why the data folder cannot hold files, or null when it can (it is made when missing).</summary>
    private static string? FolderProblem(string folder)
    {
        if (File.Exists(folder))
        {
            return "it is a file";
        }

        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
