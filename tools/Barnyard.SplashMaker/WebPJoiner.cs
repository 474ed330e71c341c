using System.Diagnostics;

namespace Barnyard.SplashMaker;

/// <summary>Joins PNG frames into a lossless animated WebP with the img2webp tool (Debian package webp).</summary>
public static class WebPJoiner
{
    public const string Tool = "img2webp";

    /// <param name="loops">How many times the animation plays; 0 would loop for ever.</param>
    public static void Join(IReadOnlyList<string> frames, int frameMs, int loops, string output)
    {
        var start = new ProcessStartInfo(Tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Arguments go one by one, never through a shell.
        foreach (string arg in new[] { "-loop", loops.ToString(), "-lossless", "-m", "6", "-d", frameMs.ToString() })
            start.ArgumentList.Add(arg);
        foreach (string frame in frames)
            start.ArgumentList.Add(frame);
        start.ArgumentList.Add("-o");
        start.ArgumentList.Add(output);

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException($"{Tool} did not start");
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            throw new InvalidOperationException($"{Tool} was not found ({ex.Message}); install the Debian package 'webp'", ex);
        }
        using (process)
        {
            var stderr = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"{Tool} failed with exit code {process.ExitCode}: {stderr.Result.Trim()}");
        }
    }
}
