using System.Diagnostics;
using System.Globalization;
using Barnyard.Engine.Core;
using SkiaSharp;

namespace Barnyard.Engine.Skia;

/// <summary>
/// Asks fontconfig (its <c>fc-match</c> command) for a system font that has a character, where Skia's own font
/// manager knows no system fonts (the Linux build without dependencies). Asked once per script, as the font found then
/// draws its neighbours too.
/// </summary>
public static class FontConfig
{
    private static bool s_unavailable;

    /// <summary>A typeface from the system's fonts that fontconfig picks for the character, or null.</summary>
    public static SKTypeface? Match(int codepoint, IReadOnlyList<string> languageHints)
    {
        if (s_unavailable || OperatingSystem.IsWindows())
        {
            return null;
        }

        var pattern = "sans-serif:charset=" + codepoint.ToString("x", CultureInfo.InvariantCulture);
        if (languageHints.Count > 0)
        {
            pattern += ":lang=" + languageHints[0];
        }

        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("--format=%{file}|%{index}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }

            var answer = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }

            var parts = answer.Trim().Split('|');
            if (parts.Length != 2 || !File.Exists(parts[0]) || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
            {
                return null;
            }

            return SKTypeface.FromFile(parts[0], index);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            s_unavailable = true;
            EngineLog.Info($"Text: fontconfig's fc-match cannot be run ({e.Message}); only the shipped font draws text.");
            return null;
        }
    }
}
