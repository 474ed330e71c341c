using System.Diagnostics;

namespace Barnyard;

/// <summary>
/// The process's peak resident memory since the last <see cref="Reset"/>. Linux keeps the peak in /proc and lets a
/// process start it again; elsewhere the peak covers the whole run.
/// </summary>
public static class PeakMemory
{
    public static void Reset()
    {
        try
        {
            // "5" starts the peak resident size again from the present size.
            File.WriteAllText("/proc/self/clear_refs", "5");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    public static double Megabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }

        return Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
