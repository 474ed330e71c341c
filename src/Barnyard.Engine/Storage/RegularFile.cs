using System.Runtime.InteropServices;
using System.Text;

namespace Barnyard.Engine.Storage;

/// <summary>
/// Reads a file only when it is a plain file of a sensible size. A named pipe blocks whoever opens it, a device such as
/// /dev/zero never ends and a sparse file claims gigabytes it does not hold, so what a path leads to (links followed)
/// is looked at before it is opened, and the read itself stops one byte past the cap in case the file changed between.
/// </summary>
public static class RegularFile
{
    private const int SIfMt = 0xF000;
    private const int SIfReg = 0x8000;
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int StatxBufferSize = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;
    private const int NoSuchFile = 2;

    private static bool _statxMissing;

    /// <summary>Whether the path leads to a file that may be read: a regular file of at most <paramref name="maxBytes"/>.</summary>
    public static FileCheck Check(string path, long maxBytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return Directory.Exists(path) ? FileCheck.Refused("it is a folder") : FileCheck.Missing;
            }

            bool isRegular;
            long length;
            try
            {
                (isRegular, length) = Describe(path, info);
            }
            catch (FileNotFoundException)
            {
                return FileCheck.Missing;
            }

            if (!isRegular)
            {
                return FileCheck.Refused(info.LinkTarget is { } link ? $"it leads to {link}, which is not a plain file" : "it is not a plain file (a pipe, a device or a socket)");
            }

            return length > maxBytes ? FileCheck.Refused($"it is {length} bytes, larger than the {maxBytes} it may be") : FileCheck.Readable(length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileCheck.Refused(e.Message);
        }
    }

    /// <summary>The file's bytes, or null with <paramref name="problem"/> saying why (empty when the file is simply missing).</summary>
    public static byte[]? TryReadAllBytes(string path, long maxBytes, out string problem)
    {
        var check = Check(path, maxBytes);
        problem = check.Problem;
        if (!check.CanRead)
        {
            return null;
        }

        if (check.Length == 0)
        {
            return [];
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            using var buffer = new MemoryStream((int)Math.Min(check.Length, maxBytes) + 1);
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = stream.Read(chunk)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                {
                    problem = $"it grew past the {maxBytes} bytes it may be while it was read";
                    return null;
                }

                buffer.Write(chunk, 0, read);
            }

            return buffer.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e is FileNotFoundException or DirectoryNotFoundException ? string.Empty : e.Message;
            return null;
        }
    }

    /// <summary>The file's text (encoding from its byte-order mark, UTF-8 without one), or null as <see cref="TryReadAllBytes"/>.</summary>
    public static string? TryReadAllText(string path, long maxBytes, out string problem)
    {
        var bytes = TryReadAllBytes(path, maxBytes, out problem);
        if (bytes == null)
        {
            return null;
        }

        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Whether the final target is a regular file, and its size.</summary>
    private static (bool IsRegular, long Length) Describe(string path, FileInfo info)
    {
        if (OperatingSystem.IsLinux() && !_statxMissing)
        {
            var buffer = new byte[StatxBufferSize];
            try
            {
                // statx's record has one layout on every Linux architecture, unlike stat's.
                if (Statx(AtFdCwd, path, 0, StatxType | StatxSize, buffer) == 0)
                {
                    var mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
                    var size = BitConverter.ToInt64(buffer, StatxSizeOffset);
                    return ((mode & SIfMt) == SIfReg, size);
                }

                var error = Marshal.GetLastPInvokeError();
                if (error == NoSuchFile)
                {
                    // A link whose target is gone.
                    throw new FileNotFoundException("its link leads nowhere");
                }

                throw new IOException($"its kind cannot be read (error {error})");
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // A C library without statx (before glibc 2.28, or another one): the portable check below serves.
                _statxMissing = true;
            }
        }

        // Elsewhere: pipes and devices report no length (links are followed first, as a link's own length is its text's),
        // and a file of no length is never opened, so neither can block or run on.
        var target = info.LinkTarget != null ? info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo : info;
        if (target == null || !target.Exists)
        {
            throw new FileNotFoundException("its link leads nowhere");
        }

        return (true, target.Length);
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
