using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Barnyard.Engine.Platform;

/// <summary>
/// What the support e-mail tells about the machine, all read from the runtime: a model, the processor architecture
/// and count, the operating system and the memory. It never holds the host or user name: they are blanked out of
/// anything the system reports.
/// </summary>
public sealed record DeviceInfo(string Model, string Architecture, int ProcessorCount, string OperatingSystem, long MemoryMegabytes)
{
    private static readonly Lazy<DeviceInfo> Lazy = new(Read);

    public static DeviceInfo Current => Lazy.Value;

    /// <summary>Builds the information from what the system reports, with the host and user names blanked out.</summary>
    internal static DeviceInfo From(string osDescription, Architecture architecture, int processors, long memoryBytes, params string[] privateNames)
    {
        var family = System.OperatingSystem.IsWindows() ? "Windows" : System.OperatingSystem.IsMacOS() ? "Mac" : System.OperatingSystem.IsLinux() ? "Linux" : "Desktop";
        return new DeviceInfo(
            $"{family} computer",
            architecture.ToString(),
            Math.Max(1, processors),
            Blank(osDescription, privateNames),
            Math.Max(0, memoryBytes) / (1024 * 1024));
    }

    private static DeviceInfo Read() => From(
        RuntimeInformation.OSDescription,
        RuntimeInformation.OSArchitecture,
        Environment.ProcessorCount,
        GC.GetGCMemoryInfo().TotalAvailableMemoryBytes,
        SafeName(() => Environment.MachineName),
        SafeName(() => Environment.UserName));

    private static string Blank(string text, string[] names)
    {
        foreach (var name in names)
        {
            if (name.Length >= 2)
            {
                text = Regex.Replace(text, $@"\b{Regex.Escape(name)}\b", "*", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
            }
        }

        return text;
    }

    private static string SafeName(Func<string> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException)
        {
            return string.Empty;
        }
    }
}
