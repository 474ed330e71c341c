using Barnyard.Game.Utils;

namespace Library.Extensions;

/// <summary>
/// A file store rooted in "Storage/": writes go to the persistent data folder; reads look there first, then at the
/// built-in resources and the read-only data folder. Names are relative paths below those roots, never raw paths.
/// </summary>
public static class StorageManager
{
    public const string ResourcesLocation = StorageOps.StorageFolder;

    public static string ExternalLocation => StorageOps.ExternalLocation;

    public static string InternalLocation => StorageOps.InternalLocation;

    public static void Init(string storageLocation) => StorageOps.Init(storageLocation);

    public static void TouchPath(string storageLocation) => StorageOps.TouchPath(storageLocation);

    public static string GetNewFileName(string prepend, string append) => StorageOps.GetNewFileName(prepend, append);

    public static bool IsFileExist(string path) => StorageOps.IsFileExist(path);

    public static void Write(string file, string data) => StorageOps.Write(file, data);

    public static void Write(string file, byte[] data) => StorageOps.Write(file, data);

    public static string? ReadNow(string file, string? defaultData) => StorageOps.ReadNow(file, defaultData);

    public static byte[]? ReadBytesNow(string file) => StorageOps.ReadBytesNow(file);

    public static ReadOperation Read(string file, string? defaultData) => new(file, defaultData);

    public static string? GetFullPath(string file) => StorageOps.GetFullPath(file);

    public static void EraseEverything() => StorageOps.EraseEverything();

    public static bool IsStorageEmpty() => StorageOps.IsStorageEmpty();

    public static bool Delete(string filePath) => StorageOps.Delete(filePath);

    /// <summary>Deletes the files directly in a stored folder whose names are not kept (never through a link); returns how many.</summary>
    public static int DeleteFilesExcept(string folder, IReadOnlySet<string> keep) => StorageOps.DeleteFilesExcept(folder, keep);
}
