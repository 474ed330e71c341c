namespace Barnyard.Engine.Storage;

/// <summary>What <see cref="RegularFile.Check"/> found: a file that may be read and its length, no file, or a refusal and why.</summary>
public readonly record struct FileCheck(bool Exists, bool CanRead, long Length, string Problem)
{
    public static FileCheck Missing => new(false, false, 0, string.Empty);

    public static FileCheck Readable(long length) => new(true, true, length, string.Empty);

    public static FileCheck Refused(string problem) => new(true, false, 0, problem);
}
