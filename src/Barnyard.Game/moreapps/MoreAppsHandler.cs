using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.Json;
using MokoBase.MainApp;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Net;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Routines;
using Barnyard.Engine.Storage;
using Library.Extensions;
using Sprig.GameUtils;

namespace KidsAppPlugin.Modules.MoreApps;

/// <summary>
/// Keeps a local copy of the maker's catalogue of other apps and their icons. At start it asks the server for the
/// catalogue version; when it differs from the stored one it downloads the catalogue and every icon (each icon
/// re-encoded at 256 x 256), writes each file atomically, the catalogue last, and stores the new version only once
/// every file is in place. Whatever fails (no network, a slow or broken server, a bad catalogue or picture), the
/// last complete cache stays in use, so the tiles show offline too. With no host set it does nothing at all.
/// </summary>
public sealed class MoreAppsHandler : SingletonComponent<MoreAppsHandler>
{
    public const string VersionPath = "/versionInfo/Petalcraft-moreappstype2_Android.txt";
    public const string JsonPath = "/Json/Petalcraft-moreappstype2_Android.json";
    public const string LocalPath = "MoreApps/";
    public const string MoreAppVersionPref = "MoreAppsVersion";
    public const int Dimension = 256;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly JsonSerializerOptions JsonOptions = JsonRecords.Fields(new() { IncludeFields = true });

    private readonly System.Diagnostics.Stopwatch _update = new();
    private List<MoreApp>? _moreApps;
    private string _latestVersion = string.Empty;
    private string _jsonLocalPath = string.Empty;
    public bool CanShowMoreApps;

    /// <summary>The version file's address on the catalogue server, or "" while no host is set.</summary>
    public static string VersionLink => MoreAppsSettings.BaseAddress() is { } b ? b + VersionPath : string.Empty;

    /// <summary>The catalogue's address on the catalogue server, or "" while no host is set.</summary>
    public static string JsonLink => MoreAppsSettings.BaseAddress() is { } b ? b + JsonPath : string.Empty;

    /// <summary>True once the start-up check has finished, whatever its outcome (tests and the views' waits).</summary>
    public bool IsCheckDone { get; private set; }

    public List<MoreApp> GetMoreApps() => _moreApps ?? [];

    /// <summary>The text after the last "/" of the link (all of it when it has none).</summary>
    public static string GetFileName(string link) => link[(link.LastIndexOf('/') + 1)..];

    /// <summary>The version whose files are cached, "" when none is stored.</summary>
    public static string GetCurrentVersion() => Preferences.GetString(MoreAppVersionPref, string.Empty);

    /// <summary>
    /// True for an icon name that can only name a file directly in the cache folder: not empty, not "." or "..",
    /// without separators, colons or control characters.
    /// </summary>
    public static bool IsPlainFileName(string? name) =>
        !string.IsNullOrEmpty(name) && name is not ("." or "..") && name.IndexOfAny(['/', '\\', ':']) < 0 && !name.Any(char.IsControl);

    /// <summary>A sprite of the cached icon, centred, or none when it is not cached or cannot be decoded.</summary>
    public static Sprite? LoadSprite(string spriteName) => SpriteOf(spriteName, DecodeIcon(spriteName));

    /// <summary>
    /// The cached icon's pixels, no larger than a tile shows (<see cref="Dimension"/> on a side), or none. It touches
    /// no scene and may run off the main loop; <see cref="SpriteOf"/> makes the sprite on it.
    /// </summary>
    public static Texture2D? DecodeIcon(string spriteName)
    {
        if (!IsPlainFileName(spriteName))
        {
            Log.Print($"The icon name '{spriteName}' is not a plain file name; no icon is loaded.");
            return null;
        }

        var path = Library.Extensions.StorageManager.GetFullPath(LocalPath + spriteName);
        if (path == null || !File.Exists(path))
        {
            return null;
        }

        var codec = ImageCodec.Current;
        if (codec == null)
        {
            Log.Print("No image codec is installed; more-apps icons are not shown.");
            return null;
        }

        var bytes = RegularFile.TryReadAllBytes(path, MoreAppsSettings.MaxIconBytes, out var problem);
        if (bytes == null)
        {
            Log.Print($"The cached icon {spriteName} is not read: {(problem.Length > 0 ? problem : "it is gone")}.");
            return null;
        }

        var texture = codec.Decode(spriteName, bytes, Dimension);
        if (texture != null)
        {
            // An icon never changes once shown, so its pixels need not stay once the backend has its copy.
            texture.KeepPixelsAfterUpload = false;
        }

        return texture;
    }

    /// <summary>A centred sprite over the whole decoded icon, or none without one.</summary>
    public static Sprite? SpriteOf(string spriteName, Texture2D? texture) =>
        texture == null ? null : new Sprite(spriteName, texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));

    protected override void OnStart()
    {
        _jsonLocalPath = LocalPath + GetFileName(JsonPath);
        if (!MoreAppsSettings.IsOn)
        {
            // A children's app: without a host set on purpose nothing is fetched and nothing is shown.
            Log.Print("More apps are off: no catalogue host is set, so nothing is fetched.");
            IsCheckDone = true;
            return;
        }

        StartRoutine(CheckVersion());
    }

    /// <summary>What is left of the whole update's time; each request gets no more than this.</summary>
    private TimeSpan Remaining => MoreAppsSettings.UpdateBudget - _update.Elapsed;

    private TimeSpan NextTimeout => Remaining < MoreAppsSettings.RequestTimeout ? Remaining : MoreAppsSettings.RequestTimeout;

    private IEnumerator CheckVersion()
    {
        _update.Restart();
        var request = WebRequest.Get(VersionLink, NextTimeout, MoreAppsSettings.MaxVersionBytes);
        yield return request;
        if (request.Result != WebRequestResult.Success || !TryDecode(request.Data, out var version))
        {
            Log.Print($"The version could not be read ({request.Result}{(request.Error.Length > 0 ? ": " + request.Error : string.Empty)}); the cached catalogue is used.");
            UseCache();
            yield break;
        }

        _latestVersion = version;
        Log.Print("Latest version: " + _latestVersion);
        if (string.Equals(_latestVersion, GetCurrentVersion(), StringComparison.Ordinal))
        {
            if (CheckLocalFiles())
            {
                GenerateMoreApps();
                IsCheckDone = true;
                yield break;
            }

            Library.Extensions.StorageManager.EraseEverything();
        }

        yield return Download();
    }

    private IEnumerator Download()
    {
        var request = WebRequest.Get(JsonLink, NextTimeout, MoreAppsSettings.MaxCatalogueBytes);
        yield return request;
        if (request.Result != WebRequestResult.Success)
        {
            Log.Print($"{request.Result}: the catalogue could not be downloaded ({request.Error}).");
            UseCache();
            yield break;
        }

        var catalogueBytes = request.Data;
        if (!TryDecode(catalogueBytes, out var catalogueText) || !TryParseMoreAppsJson(catalogueText, out var catalogue))
        {
            // A bad catalogue does not clear the cache: the last good one is better than none.
            UseCache();
            yield break;
        }

        foreach (var app in catalogue.moreApps!)
        {
            var link = app.imageLink!;
            var name = GetFileName(link);
            if (Remaining <= TimeSpan.Zero)
            {
                // A slow server must not keep the update going for many minutes; the last good cache stays in use and
                // the version is not stored, so the next start tries again.
                Log.Print($"The catalogue update ran out of its {MoreAppsSettings.UpdateBudget.TotalSeconds:0.##} s; the rest is tried at the next start.");
                UseCache();
                yield break;
            }

            var icon = WebRequest.Get(link, NextTimeout, MoreAppsSettings.MaxIconBytes, publicOnly: IconMustBePublic(link));
            yield return icon;
            if (icon.Result != WebRequestResult.Success)
            {
                Log.Print(icon.Result.ToString());
                UseCache();
                yield break;
            }

            // A big picture takes tens of milliseconds to decode and scale: off the main loop, so frames go on.
            var codec = ImageCodec.Current;
            var data = icon.Data;
            var resize = OffMainLoop.Run(() => codec?.ResizeToPng(name, data, Dimension, Dimension));
            yield return new WaitUntil(() => resize.IsCompleted);
            var png = resize.IsCompletedSuccessfully ? resize.Result : null;
            if (png == null || !TryWrite(LocalPath + name, png))
            {
                Log.Print($"The icon {name} could not be made into a {Dimension} x {Dimension} picture or stored.");
                UseCache();
                yield break;
            }
        }

        // The catalogue goes last, so that the cached catalogue only ever lists icons that are in place.
        if (!TryWrite(_jsonLocalPath, catalogueBytes))
        {
            UseCache();
            yield break;
        }

        if (CheckLocalFiles())
        {
            Preferences.SetString(MoreAppVersionPref, _latestVersion);
            GenerateMoreApps();
            RemoveUnlistedIcons(catalogue);
        }
        else
        {
            CanShowMoreApps = false;
        }

        IsCheckDone = true;
    }

    /// <summary>Shows what the cache holds when it is complete (the list is built with the flag), else nothing.</summary>
    private void UseCache()
    {
        CanShowMoreApps = false;
        if (CheckLocalFiles())
        {
            GenerateMoreApps();
        }

        IsCheckDone = true;
    }

    private bool CheckLocalFiles()
    {
        try
        {
            if (!Library.Extensions.StorageManager.IsFileExist(_jsonLocalPath))
            {
                return false;
            }

            var text = Library.Extensions.StorageManager.ReadNow(_jsonLocalPath, null);
            if (text == null || !TryParseMoreAppsJson(text, out var data))
            {
                return false;
            }

            return data.moreApps!.All(app => Library.Extensions.StorageManager.IsFileExist(LocalPath + GetFileName(app.imageLink!)));
        }
        catch (Exception e)
        {
            Log.Print("Exception caught: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Parses a catalogue; it succeeds with between one and <see cref="MoreAppsSettings.MaxApps"/> records, each with
    /// a store link and an icon link whose file name is a plain one.
    /// </summary>
    internal static bool TryParseMoreAppsJson(string jsonData, out MoreAppData data)
    {
        data = new MoreAppData();
        try
        {
            data = JsonSerializer.Deserialize(jsonData, JsonOptions.Info<MoreAppData>()) ?? new MoreAppData();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            Log.Print("Exception caught: " + e.Message);
            return false;
        }

        var apps = data.moreApps;
        Log.Print((apps?.Count ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (apps == null || apps.Count == 0)
        {
            return false;
        }

        if (apps.Count > MoreAppsSettings.MaxApps)
        {
            Log.Print($"The catalogue lists {apps.Count} apps, more than the {MoreAppsSettings.MaxApps} it may; it is not used.");
            return false;
        }

        foreach (var app in apps)
        {
            if (app?.storeLink == null || app.imageLink == null || !IsPlainFileName(GetFileName(app.imageLink)))
            {
                Log.Print($"The catalogue has an app without a store link or with an icon link '{app?.imageLink}' that names no plain file; it is not used.");
                return false;
            }

            if (IconLinkProblem(app.imageLink) is { } iconProblem)
            {
                Log.Print($"The catalogue's icon link '{app.imageLink}' is refused ({iconProblem}); the catalogue is not used.");
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Why an icon may not be fetched from this link, or null. Icons come from the catalogue's own host or a public
    /// one: never from this machine or a private or link-local network, unless the catalogue server is there itself.
    /// </summary>
    private static string? IconLinkProblem(string link)
    {
        if (!WebAddressPolicy.IsAllowed(link, out var uri, out var reason))
        {
            return reason;
        }

        if (MoreAppsSettings.BaseAddress() is not { } home || !Uri.TryCreate(home, UriKind.Absolute, out var homeUri))
        {
            return null;
        }

        if (string.Equals(uri.IdnHost, homeUri.IdnHost, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        return WebAddressPolicy.IsPrivateOrLocal(uri.Host) && !WebAddressPolicy.IsPrivateOrLocal(homeUri.Host)
            ? "it is on this machine or a private network and the catalogue server is not"
            : null;
    }

    /// <summary>An icon off the catalogue's own host must, when the catalogue's host is a public one, resolve to public addresses only.</summary>
    private static bool IconMustBePublic(string link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && MoreAppsSettings.BaseAddress() is { } home && Uri.TryCreate(home, UriKind.Absolute, out var homeUri)
        && !string.Equals(uri.IdnHost, homeUri.IdnHost, StringComparison.OrdinalIgnoreCase) && !WebAddressPolicy.IsPrivateOrLocal(homeUri.Host);

    /// <summary>After a complete update: the cached icons the catalogue no longer names go, so the cache does not grow with each version.</summary>
    private void RemoveUnlistedIcons(MoreAppData catalogue)
    {
        var keep = new HashSet<string>(catalogue.moreApps!.Select(a => GetFileName(a.imageLink!)), StringComparer.Ordinal) { GetFileName(_jsonLocalPath) };
        var removed = Library.Extensions.StorageManager.DeleteFilesExcept(LocalPath, keep);
        if (removed > 0)
        {
            Log.Print($"{removed} cached icon(s) the catalogue no longer lists were removed.");
        }
    }

    private void GenerateMoreApps()
    {
        var text = Library.Extensions.StorageManager.ReadNow(_jsonLocalPath, null);
        if (text == null || !TryParseMoreAppsJson(text, out var data))
        {
            CanShowMoreApps = false;
            return;
        }

        _moreApps = data.moreApps!.Select(app => new MoreApp(GetFileName(app.imageLink!), app.storeLink!)).ToList();
        CanShowMoreApps = true;
    }

    private static bool TryWrite(string file, byte[] bytes)
    {
        try
        {
            Library.Extensions.StorageManager.Write(file, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Print("Exception caught: " + e.Message);
            return false;
        }
    }

    /// <summary>The text exactly as sent (a byte-order mark is kept), or false when it is not UTF-8.</summary>
    private static bool TryDecode(byte[] bytes, out string text)
    {
        try
        {
            text = StrictUtf8.GetString(bytes);
            return true;
        }
        catch (DecoderFallbackException)
        {
            Log.Print("The server's text is not UTF-8.");
            text = string.Empty;
            return false;
        }
    }
}
