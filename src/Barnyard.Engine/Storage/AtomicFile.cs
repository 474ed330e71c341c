using System.Globalization;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Storage;

/// <summary>
/// Writes a whole file so that a reader sees either the old content or the new, never half of it: into a temporary
/// file beside it, then renamed over it. A symbolic link is written through to its target, and the target keeps its
/// permissions.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <summary>A temporary file this old is left over from a killed write even if its writer's number is in use again.</summary>
    private static readonly TimeSpan StaleAge = TimeSpan.FromHours(1);

    /// <summary>The game writes at most a few folders deep (Storage/MoreApps); a deeper tree is not ours to walk.</summary>
    private const int MaxCleanDepth = 4;

    public static void WriteAllText(string path, string text, bool respectReadOnly = false) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text), respectReadOnly);

    /// <summary>Writes the file; with <paramref name="respectReadOnly"/> a file its owner made read-only is not replaced.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool respectReadOnly = false) =>
        WriteAllBytes(path, [], bytes, respectReadOnly);

    /// <summary>Writes a head and then a body as one file, so that a large body need not be copied behind its header.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> head, ReadOnlySpan<byte> body, bool respectReadOnly = false)
    {
        var target = ResolveLinks(Path.GetFullPath(path));
        var dir = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(dir);
        UnixFileMode? mode = null;
        if (!OperatingSystem.IsWindows() && File.Exists(target))
        {
            mode = File.GetUnixFileMode(target);
            if (respectReadOnly && (mode & UnixFileMode.UserWrite) == 0)
            {
                throw new UnauthorizedAccessException($"{target} is read-only");
            }
        }

        var temp = TempPathFor(target);
        try
        {
            WriteTemp(temp, head, body);
            if (mode != null && !OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(temp, mode.Value);
            }

            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Writes a new file whole, or returns false and leaves everything as it was when a file of that name is already
    /// there (even one that appeared a moment ago): a name is never written over.
    /// </summary>
    public static bool TryWriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        var target = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(dir);
        if (File.Exists(target) || Directory.Exists(target) || new FileInfo(target).LinkTarget != null)
        {
            return false;
        }

        var temp = TempPathFor(target);
        try
        {
            WriteTemp(temp, bytes, []);

            // A move that may not replace fails when the name was taken in between.
            File.Move(temp, target, overwrite: false);
            return true;
        }
        catch (IOException) when (File.Exists(target))
        {
            TryDelete(temp);
            return false;
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Removes temporary files left by writes that were killed half way, in a folder and the folders below it (links
    /// to folders are not followed): those whose writer is no longer running, or that are old. Returns how many were removed.
    /// </summary>
    public static int RemoveStaleTemps(string folder)
    {
        var removed = 0;
        var pending = new Stack<(string Folder, int Depth)>();
        pending.Push((folder, 0));
        while (pending.Count > 0)
        {
            var (current, depth) = pending.Pop();
            try
            {
                if (!Directory.Exists(current))
                {
                    continue;
                }

                foreach (var file in Directory.EnumerateFiles(current, "." + "*" + TempSuffix))
                {
                    if (IsStale(file))
                    {
                        TryDelete(file);
                        removed += File.Exists(file) ? 0 : 1;
                    }
                }

                if (depth < MaxCleanDepth)
                {
                    foreach (var sub in new DirectoryInfo(current).EnumerateDirectories())
                    {
                        if ((sub.Attributes & FileAttributes.ReparsePoint) == 0)
                        {
                            pending.Push((sub.FullName, depth + 1));
                        }
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"Left-over temporary files in {current} could not be looked through: {e.Message}");
            }
        }

        return removed;
    }

    private static string TempPathFor(string target) =>
        Path.Combine(Path.GetDirectoryName(target)!, $".{Path.GetFileName(target)}.{Environment.ProcessId}.{Guid.NewGuid():N}{TempSuffix}");

    private static void WriteTemp(string temp, ReadOnlySpan<byte> head, ReadOnlySpan<byte> body)
    {
        using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(head);
        stream.Write(body);
        stream.Flush(flushToDisk: true);
    }

    private static bool IsStale(string file)
    {
        // ".NAME.PID.GUID.tmp": the writer's process number is the second field from the end.
        var parts = Path.GetFileName(file).Split('.');
        if (parts.Length < 4 || !int.TryParse(parts[^3], NumberStyles.None, CultureInfo.InvariantCulture, out var pid))
        {
            return false;
        }

        if (FileDates.LastWriteUtc(new FileInfo(file)) is { } written && DateTime.UtcNow - written > StaleAge)
        {
            return true;
        }

        return pid != Environment.ProcessId && !IsRunning(pid);
    }

    private static bool IsRunning(int pid)
    {
        if (OperatingSystem.IsLinux())
        {
            return Directory.Exists($"/proc/{pid}");
        }

        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static string ResolveLinks(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget == null || info.ResolveLinkTarget(returnFinalTarget: true)?.FullName is not { } target)
            {
                return path;
            }

            // A link to a device or a pipe (/dev/zero) is replaced, never written through: the rename would put a
            // plain file in the device's place.
            var check = RegularFile.Check(target, long.MaxValue);
            return check.Exists && !check.CanRead ? path : target;
        }
        catch (IOException)
        {
            // A loop of links: writing to the path itself then fails with a plain error.
            return path;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
