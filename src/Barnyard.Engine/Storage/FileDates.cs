namespace Barnyard.Engine.Storage;

/// <summary>A file's dates read without trusting them: a file system may hold a date that .NET cannot represent.</summary>
public static class FileDates
{
    /// <summary>When the file was last written, or null when its date lies outside the years 1 to 9999 or cannot be read.</summary>
    public static DateTime? LastWriteUtc(FileSystemInfo file)
    {
        try
        {
            return file.LastWriteTimeUtc;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
