/*
 * Turns one text into WAV bytes by running an external command, with a separate check that the
 * command can be found. Speak passes the text and the result through two files in a fresh
 * temporary folder, so calls share no state. A failed run surfaces as InvalidOperationException.
 */
using System.Diagnostics;
using System.Globalization;

namespace Barnyard.Voice;

/// <summary>Runs Debian's festival (its text2wave script) on one text with the voice, slowed as the settings say.</summary>
public static class Festival
{
    public const string Program = "text2wave";

    public static bool IsInstalled()
    {
        try
        {
            // The lookup is a shell builtin, so sh has to run it; redirecting keeps the found path
            // off the console.
            using var p = Process.Start(new ProcessStartInfo("sh", ["-c", "command -v " + Program]) { RedirectStandardOutput = true });
            p!.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>Synthesises the text into a WAV file's bytes (festival's own rate, mono, 16-bit).</summary>
    public static byte[] Speak(string text, double rate)
    {
        string folder = Directory.CreateTempSubdirectory("barnyard-voice-").FullName;
        try
        {
            string input = Path.Combine(folder, "line.txt");
            string output = Path.Combine(folder, "line.wav");
            File.WriteAllText(input, text + "\n");
            var start = new ProcessStartInfo(Program)
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            start.ArgumentList.Add("-eval");
            start.ArgumentList.Add("(" + SpeechSettings.FestivalVoice + ")");
            start.ArgumentList.Add("-eval");
            // Invariant culture keeps the decimal point: 0.85 becomes 0.8500, where a comma would
            // break the Scheme number. The append extends an existing list, so the voice is chosen
            // first.
            start.ArgumentList.Add(string.Create(CultureInfo.InvariantCulture, $"(set! hts_engine_params (append hts_engine_params (list (list \"-r\" {rate:0.0000}))))"));
            start.ArgumentList.Add("-o");
            start.ArgumentList.Add(output);
            start.ArgumentList.Add(input);
            using var process = Process.Start(start) ?? throw new InvalidOperationException("festival did not start");
            string errors = process.StandardError.ReadToEnd();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            // A zero exit code alone is not enough; the WAV must exist too.
            if (process.ExitCode != 0 || !File.Exists(output))
                throw new InvalidOperationException($"festival failed on \"{text}\": {errors.Trim()}");
            return File.ReadAllBytes(output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
