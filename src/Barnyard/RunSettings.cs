using Barnyard.Engine.Core;
using Barnyard.Engine.Platform;
using Barnyard.Engine.Skia;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Storage;
using KidsAppPlugin;
using KidsAppPlugin.Modules.MoreApps;

namespace Barnyard;

/// <summary>
/// Puts a checked plan into the program's settings: the folders, the layered settings files (system-wide defaults
/// and locks under the user's own file), and what the command line sets for this run only.
/// </summary>
public static class RunSettings
{
    public static void Apply(RunPlan plan)
    {
        var options = plan.Options;
        if (options.DataDir != null)
        {
            AppPaths.UseOneFolder(options.DataDir);
        }

        ImageCodec.Current = new SkiaImageCodec();
        var userFile = Path.Combine(AppPaths.ConfigFolder, AppPaths.SettingsFileName);
        userFile = MoveOldSettingsFile(Path.Combine(AppPaths.DataFolder, AppPaths.SettingsFileName), userFile);
        SettingsLayers.Current = SettingsLayers.Load(AppPaths.SystemSettingsFile(), userFile);

        MoreAppsSettings.Reset();
        MoreAppsSettings.Apply(SettingsLayers.Current);
        if (options.MoreAppsHost != null)
        {
            MoreAppsSettings.Host = options.MoreAppsHost;
        }

        AccessSettings.ResetRun();
        AccessSettings.RunMode = plan.Access;
        AccessSettings.RunKiosk = options.Kiosk;
        KidsAppPlugin.GrownUps.VolumeSettings.RunMute = options.Mute;
        Barnyard.Game.Languages.Language.RunCode = options.Lang;
        FontSet.LanguageHint = static () => Barnyard.Game.Languages.Language.Current.FontHint;
    }

    /// <summary>
    /// The settings file used to live in the data folder; it moves to the configuration folder once. When it cannot be
    /// moved it stays where it is and is read from there, so nothing is lost.
    /// </summary>
    /// <returns>The settings file to read.</returns>
    internal static string MoveOldSettingsFile(string oldFile, string newFile)
    {
        if (Path.GetFullPath(oldFile) == Path.GetFullPath(newFile) || !File.Exists(oldFile) || File.Exists(newFile))
        {
            return newFile;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(newFile)!);
            AtomicFile.WriteAllBytes(newFile, File.ReadAllBytes(oldFile));
            File.Delete(oldFile);
            EngineLog.Info($"The settings file moved from {oldFile} to {newFile}.");
            return newFile;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The settings file {oldFile} could not be moved to {newFile} ({e.Message}); it is read where it is.");
            return oldFile;
        }
    }
}
