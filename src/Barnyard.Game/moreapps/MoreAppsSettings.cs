using System.Text.Json;
using Barnyard.Engine.Core;
using Barnyard.Engine.Net;
using Barnyard.Engine.Storage;

namespace KidsAppPlugin.Modules.MoreApps;

/// <summary>
/// Where the catalogue comes from and how the tiles behave. With no host (the default) the feature is off: nothing
/// is fetched, nothing is shown, and the app opens no network connection. The host is "name[:port]" (https) or a
/// whole base address; plain http is taken only for this machine's loopback address.
/// </summary>
public static class MoreAppsSettings
{
    /// <summary>The settings file's keys.</summary>
    public const string HostKey = "moreAppsHost";
    public const string ParentalGateKey = "moreAppsParentalGate";

    /// <summary>The catalogue server, empty when the feature is off.</summary>
    public static string Host { get; set; } = string.Empty;

    /// <summary>Whether a tile asks a grown-up (the parental gate) before it opens a store page.</summary>
    public static bool ParentalGate { get; set; } = true;

    /// <summary>How long one request may take from start to last byte.</summary>
    public static TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>How long a whole update (version, catalogue and every icon) may take; what is not done is tried at the next start.</summary>
    public static TimeSpan UpdateBudget { get; set; } = TimeSpan.FromSeconds(60);

    public static long MaxVersionBytes { get; set; } = 4 * 1024;

    public static long MaxCatalogueBytes { get; set; } = 1024 * 1024;

    public static long MaxIconBytes { get; set; } = 2 * 1024 * 1024;

    /// <summary>More apps than this is not a catalogue a child's screen can show; it is refused whole.</summary>
    public static int MaxApps { get; set; } = 100;

    /// <summary>A settings file is a few lines; a larger one is not read.</summary>
    public const long MaxSettingsBytes = 64 * 1024;

    public static bool IsOn => BaseAddress() != null;

    /// <summary>The server's base address ("scheme://host[:port]"), or null when no usable host is set.</summary>
    public static string? BaseAddress()
    {
        var host = Host.Trim();
        if (host.Length == 0)
        {
            return null;
        }

        var address = host.Contains("://", StringComparison.Ordinal) ? host : "https://" + host;
        if (!WebAddressPolicy.IsAllowed(address, out var uri, out var reason) || uri.AbsolutePath != "/" || uri.Query.Length > 0)
        {
            EngineLog.Warning($"The more-apps host '{host}' is not used ({(reason.Length > 0 ? reason : "it carries a path")}); more apps stay off.");
            return null;
        }

        return uri.GetLeftPart(UriPartial.Authority);
    }

    /// <summary>Takes the values in force from the layered settings files (system-wide defaults and locks, the user's file).</summary>
    public static void Apply(SettingsLayers layers)
    {
        if (layers.GetString(HostKey) is { } host)
        {
            Host = host;
        }

        if (layers.GetBool(ParentalGateKey) is { } gate)
        {
            ParentalGate = gate;
        }
    }

    /// <summary>Reads the settings file if there is one; a bad file is logged and changes nothing.</summary>
    public static void Load(string path)
    {
        try
        {
            // A hand-edited file: a comment or a trailing comma does not throw the grown-up's settings away.
            var text = RegularFile.TryReadAllText(path, MaxSettingsBytes, out var problem);
            if (text == null)
            {
                if (problem.Length > 0)
                {
                    EngineLog.Error($"The settings file {path} is not read ({problem}); more apps keep their defaults.");
                }

                return;
            }

            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the top level is not an object");
            }

            if (doc.RootElement.TryGetProperty(HostKey, out var host) && host.ValueKind == JsonValueKind.String)
            {
                Host = host.GetString() ?? string.Empty;
            }

            if (doc.RootElement.TryGetProperty(ParentalGateKey, out var gate) && gate.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                ParentalGate = gate.GetBoolean();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The settings file {path} cannot be read ({e.Message}); more apps keep their defaults.");
        }
    }

    /// <summary>Back to the defaults: off, gate on (tests).</summary>
    public static void Reset()
    {
        Host = string.Empty;
        ParentalGate = true;
        RequestTimeout = TimeSpan.FromSeconds(10);
        UpdateBudget = TimeSpan.FromSeconds(60);
        MaxVersionBytes = 4 * 1024;
        MaxCatalogueBytes = 1024 * 1024;
        MaxIconBytes = 2 * 1024 * 1024;
        MaxApps = 100;
    }
}
