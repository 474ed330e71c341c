using System.Diagnostics;
using System.Text;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Platform;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Skia;
using Barnyard.Engine.Storage;
using Barnyard.Game.Utils;
using Barnyard.Tests.Support;
using KidsAppPlugin.Modules.MoreApps;
using SkiaSharp;

namespace Barnyard.Game.Tests.MoreApps;

/// <summary>
/// A catalogue server on a loopback port and a data folder of its own that survives "restarts": each
/// <see cref="Start"/> is a fresh engine with the saved preferences and the same storage, whose more-apps handler
/// runs its start-up check against the server in real time.
/// </summary>
internal sealed class MoreAppsRig : IDisposable
{
    public const string VersionPath = MoreAppsHandler.VersionPath;
    public const string JsonPath = MoreAppsHandler.JsonPath;

    /// <param name="ownReadOnlyFolder">Give the storage's read-only files a folder of the rig's own (the splash video is there too, so runs of the whole app keep the real one).</param>
    public MoreAppsRig(bool hostSet = true, bool ownReadOnlyFolder = false)
    {
        EngineLog.ConsoleEnabled = false;
        Folder = Path.Combine(Path.GetTempPath(), "barnyard-moreapps-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        AppPaths.DataFolder = Path.Combine(Folder, "data");
        if (ownReadOnlyFolder)
        {
            AppPaths.ReadOnlyDataFolder = Path.Combine(Folder, "readonly");
        }

        StorageOps.Reset();
        StorageOps.ResourcesFolder = Path.Combine(Folder, "resources");
        MoreAppsSettings.Reset();
        MoreAppsSettings.RequestTimeout = TimeSpan.FromSeconds(3);
        Server = new LoopbackServer();
        MoreAppsSettings.Host = hostSet ? Server.BaseAddress : string.Empty;
        ImageCodec.Current = new SkiaImageCodec();
        Log = new MemoryLogSink();
    }

    public string Folder { get; }

    public LoopbackServer Server { get; }

    public MemoryLogSink Log { get; }

    public HeadlessHost? Host { get; private set; }

    public string StorageFolder => Path.Combine(AppPaths.DataFolder, "Storage");

    public string CacheFolder => Path.Combine(StorageFolder, "MoreApps");

    public string CachedJson => Path.Combine(CacheFolder, "Petalcraft-moreappstype2_Android.json");

    public string PreferencesPath => Path.Combine(AppPaths.DataFolder, "preferences.json");

    public static string IconPath(string app) => "/icons/" + app + ".png";

    public static string StoreLink(string app) => "market://details?id=org.example." + app;

    /// <summary>The catalogue JSON of these apps, icons on the server.</summary>
    public string CatalogueJson(params string[] apps) => CatalogueJson(StoreLink, apps);

    public string CatalogueJson(Func<string, string> storeLink, params string[] apps) =>
        "{\"moreApps\":[" + string.Join(",", apps.Select(a =>
            $"{{\"imageLink\":\"{Server.BaseAddress}{IconPath(a)}\",\"storeLink\":{System.Text.Json.JsonSerializer.Serialize(storeLink(a))},\"campaignParameter\":\"c\",\"appleAppId\":12}}")) + "]}";

    /// <summary>Puts a version, its catalogue and every app's icon (a 64 x 48 picture of its own colour) on the server.</summary>
    public void Publish(string version, params string[] apps)
    {
        Server.Set(VersionPath, version);
        Server.Set(JsonPath, CatalogueJson(apps));
        foreach (var app in apps)
        {
            Server.Set(IconPath(app), Png(64, 48, ColourOf(app)));
        }
    }

    public static SKColor ColourOf(string app)
    {
        var hash = (uint)app.Aggregate(17, (h, c) => (h * 31) + c);
        return new SKColor((byte)hash, (byte)(hash >> 8), (byte)(hash >> 16), 255);
    }

    public static byte[] Png(int width, int height, SKColor colour)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(colour);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A new start of the app: a fresh engine on the saved preferences, and its handler's check run to its end.</summary>
    public MoreAppsHandler Start()
    {
        Host?.Dispose();
        Host = new HeadlessHost(preferences: PreferenceStore.Open(PreferencesPath));
        var handler = new SceneObject("MoreApps").AddComponent<MoreAppsHandler>();
        Assert.True(WaitFor(() => handler.IsCheckDone), "the more-apps check did not finish");
        return handler;
    }

    /// <summary>Lets the last start's engine go, as when the app is closed.</summary>
    public void Stop()
    {
        Host?.Dispose();
        Host = null;
    }

    /// <summary>Runs frames in real time (the server answers in real time) until the condition holds.</summary>
    public bool WaitFor(Func<bool> condition, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                return false;
            }

            Host!.RunFrame();
            Thread.Sleep(1);
        }

        return true;
    }

    public string StoredVersion() => PreferenceStore.Open(PreferencesPath).GetString(MoreAppsHandler.MoreAppVersionPref, "<none>");

    /// <summary>Every file under the rig's folder, relative to it, with its bytes' length, sorted.</summary>
    public string[] AllFiles() => Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(Folder, f).Replace('\\', '/'))
        .Where(f => !f.EndsWith("barnyard.log", StringComparison.Ordinal))
        .Order(StringComparer.Ordinal)
        .ToArray();

    public static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    public void Dispose()
    {
        Host?.Dispose();
        Server.Dispose();
        Log.Dispose();
        MoreAppsSettings.Reset();
        StorageOps.Reset();
        AppPaths.Reset();
        ImageCodec.Current = null;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
