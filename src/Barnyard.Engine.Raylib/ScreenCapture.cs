using Barnyard.Engine.Core;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// Saves what has been drawn this frame as a PNG. The screen is read back directly (raylib's own screenshot call
/// drops the folder from the path), into a temporary file that replaces the target only once it is complete.
/// </summary>
internal static class ScreenCapture
{
    public static bool SavePng(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full) ?? ".";
            Directory.CreateDirectory(folder);

            // The exporter picks the format from the extension, so the temporary name ends in .png.
            var temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp.png");
            Rlgl.DrawRenderBatchActive();
            var image = Ray.LoadImageFromScreen();
            bool exported;
            try
            {
                exported = Ray.ExportImage(image, temp);
            }
            finally
            {
                Ray.UnloadImage(image);
            }

            if (!exported)
            {
                File.Delete(temp);
                EngineLog.Error($"The screenshot could not be written to '{full}'.");
                return false;
            }

            File.Move(temp, full, overwrite: true);
            EngineLog.Info($"Screenshot saved to '{full}'.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Error($"The screenshot could not be saved to '{path}': {e.Message}");
            return false;
        }
    }
}
