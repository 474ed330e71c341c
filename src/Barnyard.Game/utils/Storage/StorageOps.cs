using System.Text;
using Barnyard.Engine.Core;
using Barnyard.Engine.Platform;
using Barnyard.Engine.Storage;

namespace Barnyard.Game.Utils;

/// <summary>
/// The file store behind both storage-manager facades. Names are relative paths below the store's own roots and
/// are checked before any file is touched: no rooted paths, no "." or ".." parts, no back-slashes, colons or
/// control characters, and the resolved path must stay under its root. A refused name is logged and treated as a
/// file that does not exist (reads and checks) or as an error (writes). Writes are atomic.
/// </summary>
internal static class StorageOps
{
    /// <summary>
    /// Must keep its trailing slash: it is joined to roots and names by plain concatenation, and
    /// ReadResource also uses it as the prefix below the resources folder.
    /// </summary>
    public const string StorageFolder = "Storage/";
    /// <summary>
    /// Preference key of the one counter that GetNewFileName shares among all prefixes and
    /// suffixes.
    /// </summary>
    public const string LastGeneratedIndexPref = "lastGeneratedIndex";

    /// <summary>The largest stored file read: the catalogue and icons are far smaller; a larger file is damage.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);
    /// <summary>
    /// Null means the default root, worked out on each access rather than cached.
    /// </summary>
    private static string? _external;
    private static string? _resources;

    /// <summary>The writable store: the persistent data folder's "Storage/", unless <see cref="Init"/> moved it.</summary>
    public static string ExternalLocation => _external ?? WithSlash(AppPaths.DataFolder) + StorageFolder;

    /// <summary>The read-only files shipped with the program: the read-only data folder's "Storage/".</summary>
    public static string InternalLocation => WithSlash(AppPaths.ReadOnlyDataFolder) + StorageFolder;

    /// <summary>Where built-in text resources live ("Resources/" beside the program); tests point it elsewhere.</summary>
    public static string ResourcesFolder
    {
        get => _resources ?? WithSlash(AppContext.BaseDirectory) + "Resources/";
        set => _resources = WithSlash(value);
    }

    /// <summary>
    /// The slash is added because callers append names to ExternalLocation directly. The root is
    /// set before the folder is made, so it stays changed even if creating the folder throws.
    /// </summary>
    public static void Init(string storageLocation)
    {
        _external = WithSlash(storageLocation);
        Directory.CreateDirectory(_external);
    }

    /// <summary>Back to the default locations (tests).</summary>
    public static void Reset()
    {
        _external = null;
        _resources = null;
    }

    /// <summary>The full path of a name below a root, or null (logged) when the name is not a plain relative one.</summary>
    public static string? Resolve(string root, string? name)
    {
        if (!IsPlainRelativeName(name, out var reason))
        {
            EngineLog.Warning($"Storage: the name '{Printable(name)}' is refused: {reason}.");
            return null;
        }

        var fullRoot = Path.GetFullPath(root);
        var full = Path.GetFullPath(Path.Combine(fullRoot, name!));
        // The separator at the end keeps a sibling from passing as a child: "/data/Storage2/x"
        // starts with "/data/Storage" but not with "/data/Storage/".
        var rootWithSlash = WithSeparator(fullRoot);
        if (!full.StartsWith(rootWithSlash, StringComparison.Ordinal) && full != fullRoot.TrimEnd(Path.DirectorySeparatorChar))
        {
            EngineLog.Warning($"Storage: the name '{Printable(name)}' is refused: it leads out of the store.");
            return null;
        }

        return full;
    }

    /// <summary>
    /// An empty reason doubles as the success result, so each refusal has to set a non-empty text.
    /// </summary>
    public static bool IsPlainRelativeName(string? name, out string reason)
    {
        reason = string.Empty;
        if (string.IsNullOrEmpty(name))
        {
            reason = "it is empty";
        }
        else if (name.Any(char.IsControl))
        {
            reason = "it holds control characters";
        }
        else if (name.Contains('\\') || name.Contains(':'))
        {
            reason = "it holds a back-slash or a colon";
        }
        else if (name.StartsWith('/') || Path.IsPathRooted(name))
        {
            reason = "it is a rooted path";
        }
        else
        {
            var parts = name.Split('/');
            for (var i = 0; i < parts.Length; i++)
            {
                var last = i == parts.Length - 1;
                // Only the last part may be empty. "a/b/" therefore passes, which TouchPath and
                // ReadResource need because they hand over folder names ending in a slash, while
                // "a//b" is refused.
                if (parts[i] is "." or ".." || (parts[i].Length == 0 && !last))
                {
                    reason = "it has an empty, \".\" or \"..\" part";
                    break;
                }
            }
        }

        return reason.Length == 0;
    }

    /// <summary>
    /// Makes the folders leading to a file, not the file: "a/b/c.txt" gives "a/b/" below the store,
    /// and a name without a slash makes nothing. Unlike the other methods it also takes a rooted
    /// path, provided it lies inside the store.
    /// </summary>
    public static void TouchPath(string storageLocation)
    {
        var cut = storageLocation.LastIndexOf('/');
        if (cut < 0)
        {
            return;
        }

        var folder = storageLocation[..(cut + 1)];
        var external = Path.GetFullPath(ExternalLocation);
        var target = Path.IsPathRooted(folder) ? Path.GetFullPath(folder) : Resolve(ExternalLocation, folder);
        // Both sides get a trailing separator so that the store's root itself counts as inside.
        if (target == null || !WithSeparator(target).StartsWith(WithSeparator(external), StringComparison.Ordinal))
        {
            EngineLog.Warning($"Storage: no folders are made for '{Printable(storageLocation)}': it is not inside the store.");
            return;
        }

        Directory.CreateDirectory(target);
    }

    /// <summary>
    /// With 4 stored, "pic" and ".png" give "pic5.png", or "pic6.png" if the former exists in
    /// either location. The counter is saved before the name is tested, so a number is used up even
    /// when its name is taken or the caller never writes the file.
    /// </summary>
    public static string GetNewFileName(string prepend, string append)
    {
        var store = GameEngine.Current.Preferences;
        string name;
        do
        {
            var next = store.GetInt(LastGeneratedIndexPref) + 1;
            store.SetInt(LastGeneratedIndexPref, next);
            store.Save();
            name = prepend + next.ToString(System.Globalization.CultureInfo.InvariantCulture) + append;
        }
        while (IsFileExist(name));

        return name;
    }

    /// <summary>
    /// Built-in resources are not consulted, so ReadNow can return text for a name that gives false
    /// here.
    /// </summary>
    public static bool IsFileExist(string path) => ExistingFile(InternalLocation, path) != null || ExistingFile(ExternalLocation, path) != null;

    public static void Write(string file, string data) => Write(file, Utf8NoBom.GetBytes(data));

    public static void Write(string file, byte[] data)
    {
        // Unlike reads, a refused name throws here, so the caller can't take lost data for a
        // successful write.
        var full = Resolve(ExternalLocation, file) ?? throw new ArgumentException($"The storage name '{Printable(file)}' is not a plain relative name.", nameof(file));
        AtomicFile.WriteAllBytes(full, data);
    }

    public static string? ReadNow(string file, string? defaultData)
    {
        var external = ExistingFile(ExternalLocation, file);
        if (external != null)
        {
            return ReadFile(external, file) ?? defaultData;
        }

        return ReadResource(file) ?? defaultData;
    }

    public static byte[]? ReadBytesNow(string file)
    {
        var external = ExistingFile(ExternalLocation, file);
        if (external == null)
        {
            return null;
        }

        var bytes = RegularFile.TryReadAllBytes(external, MaxFileBytes, out var problem);
        if (bytes == null)
        {
            EngineLog.Error($"Storage: {file} could not be read: {(problem.Length > 0 ? problem : "it is gone")}");
        }

        return bytes;
    }

    /// <summary>The text of a stored file that is a plain one under the cap, or null with one log line naming the name.</summary>
    public static string? ReadFile(string fullPath, string name)
    {
        var text = RegularFile.TryReadAllText(fullPath, MaxFileBytes, out var problem);
        if (text == null)
        {
            EngineLog.Error($"Storage: {name} could not be read: {(problem.Length > 0 ? problem : "it is gone")}");
        }

        return text;
    }

    /// <summary>
    /// The writable copy wins over a shipped file of the same name.
    /// </summary>
    public static string? GetFullPath(string file)
    {
        var found = ExistingFile(ExternalLocation, file) ?? ExistingFile(InternalLocation, file);
        if (found == null)
        {
            EngineLog.Info(InternalLocation + file + " Doesn't exist");
        }

        return found;
    }

    public static void EraseEverything()
    {
        var folder = ExternalLocation;
        if (!Directory.Exists(folder) || RefusedForLink(Path.GetFullPath(folder), "erased"))
        {
            return;
        }

        foreach (var file in Directory.GetFiles(folder))
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"Storage: {file} could not be deleted: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Counts only files directly in the root: a missing folder, no file or a single file gives
    /// true, two or more give false.
    /// </summary>
    public static bool IsStorageEmpty()
    {
        var folder = ExternalLocation;
        return !Directory.Exists(folder) || Directory.GetFiles(folder).Length < 2;
    }

    public static bool Delete(string filePath)
    {
        var found = ExistingFile(ExternalLocation, filePath);
        if (found == null || RefusedForLink(Path.GetDirectoryName(found)!, "deleted from"))
        {
            return false;
        }

        // A file that is itself a link: the link goes, not what it points at.
        File.Delete(found);
        return true;
    }

    /// <summary>
    /// Deletes the files directly in a folder of the store whose names are not kept; sub-folders stay, and nothing is
    /// done through a symbolic link. Returns how many went; a file that cannot be deleted is logged and kept.
    /// </summary>
    public static int DeleteFilesExcept(string folderName, IReadOnlySet<string> keep)
    {
        var folder = Resolve(ExternalLocation, folderName);
        if (folder == null || !Directory.Exists(folder) || RefusedForLink(folder, "cleaned"))
        {
            return 0;
        }

        var removed = 0;
        foreach (var file in Directory.GetFiles(folder))
        {
            var name = Path.GetFileName(file);
            if (keep.Contains(name) || name.StartsWith('.'))
            {
                continue;
            }

            try
            {
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"Storage: {file} could not be deleted: {e.Message}");
            }
        }

        return removed;
    }

    /// <summary>
    /// True (logged) when the folder, or a folder between it and the store's own, is a symbolic link: deleting there
    /// would reach files outside the data folder.
    /// </summary>
    private static bool RefusedForLink(string folder, string what)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(ExternalLocation));
        for (var current = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)); current.Length >= root.Length; current = Path.GetDirectoryName(current) ?? string.Empty)
        {
            if (new DirectoryInfo(current).LinkTarget is { } target)
            {
                EngineLog.Warning($"Storage: {current} is a link to {target}; nothing is {what} through it.");
                return true;
            }

            if (current == root)
            {
                break;
            }
        }

        return false;
    }

    /// <summary>The full path of the name under the root when a file (not a folder) is there.</summary>
    public static string? ExistingFile(string root, string? name)
    {
        var full = Resolve(root, name);
        return full != null && File.Exists(full) ? full : null;
    }

    /// <summary>The text of the built-in resource "Storage/" + the name without its extension, or null.</summary>
    private static string? ReadResource(string file)
    {
        var name = StorageFolder + file;
        var dot = name.LastIndexOf('.');
        if (dot > name.LastIndexOf('/'))
        {
            name = name[..dot];
        }

        var folder = Resolve(ResourcesFolder, name[..(name.LastIndexOf('/') + 1)]);
        var stem = name[(name.LastIndexOf('/') + 1)..];
        if (folder == null || stem.Length == 0 || !Directory.Exists(folder))
        {
            return null;
        }

        var match = Directory.EnumerateFiles(folder)
            .Where(f => Path.GetFileNameWithoutExtension(f) == stem || Path.GetFileName(f) == stem)
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();
        if (match == null)
        {
            return null;
        }

        return ReadFile(match, "the resource " + name);
    }

    private static string WithSlash(string path) => path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar) ? path : path + "/";

    /// <summary>
    /// For results of Path.GetFullPath, which use the platform's separator; WithSlash also accepts
    /// "/" because it handles roots as given.
    /// </summary>
    private static string WithSeparator(string path) => path.EndsWith(Path.DirectorySeparatorChar) ? path : path + Path.DirectorySeparatorChar;

    /// <summary>
    /// Keeps a refused name on one log line and bounds its length: control characters become "?",
    /// and text over 120 characters is cut there and gets an ellipsis.
    /// </summary>
    private static string Printable(string? text)
    {
        var t = new string((text ?? string.Empty).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return t.Length <= 120 ? t : t[..120] + "…";
    }
}
