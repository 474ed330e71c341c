namespace Barnyard.Engine.Assets;

/// <summary>Lists the files of a content folder in ordinal order of their "/" paths, leaving out hidden files and sprite sidecars.</summary>
internal static class ContentFiles
{
    public static List<(string Relative, string FullPath)> List(string folder, SearchOption depth)
    {
        var result = new List<(string Relative, string FullPath)>();
        foreach (var path in Directory.EnumerateFiles(folder, "*", depth))
        {
            var relative = Path.GetRelativePath(folder, path).Replace(Path.DirectorySeparatorChar, '/');
            if (relative.Split('/').Any(part => part.StartsWith('.')) || IsSidecarWithImage(path))
            {
                continue;
            }

            result.Add((relative, path));
        }

        result.Sort(static (a, b) => string.CompareOrdinal(a.Relative, b.Relative));
        return result;
    }

    public static List<(string Relative, string FullPath)> Folders(string folder)
    {
        var result = new List<(string Relative, string FullPath)>();
        foreach (var path in Directory.EnumerateDirectories(folder))
        {
            var name = Path.GetFileName(path);
            if (!name.StartsWith('.'))
            {
                result.Add((name, path));
            }
        }

        result.Sort(static (a, b) => string.CompareOrdinal(a.Relative, b.Relative));
        return result;
    }

    /// <summary>A "NAME.meta.json" that sits beside a "NAME.*" file belongs to that file and is no asset of its own.</summary>
    private static bool IsSidecarWithImage(string path)
    {
        var file = Path.GetFileName(path);
        if (!file.EndsWith(SpriteMeta.Suffix, StringComparison.Ordinal))
        {
            return false;
        }

        var stem = file[..^SpriteMeta.Suffix.Length];
        var dir = Path.GetDirectoryName(path) ?? ".";
        return Directory.EnumerateFiles(dir, stem + ".*").Any(p => !Path.GetFileName(p).Equals(file, StringComparison.Ordinal));
    }
}
