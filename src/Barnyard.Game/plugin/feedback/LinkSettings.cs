using System.Text.Json;
using MokoBase.MainApp;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Barnyard.Engine.Core;

namespace KidsAppPlugin;

/// <summary>
/// Where the outside links lead: the store's package identifier, the hosts of the privacy-policy and terms pages and
/// the support address. They are read from the content's link data file; an empty or malformed value switches off
/// the button and the call that need it.
/// </summary>
public sealed partial record LinkSettings
{
    [JsonPropertyName("storePackageId")]
    public string StorePackageId { get; init; } = "";

    [JsonPropertyName("privacyPolicyHost")]
    public string PrivacyPolicyHost { get; init; } = "";

    [JsonPropertyName("termsOfServiceHost")]
    public string TermsOfServiceHost { get; init; } = "";

    [JsonPropertyName("supportAddress")]
    public string SupportAddress { get; init; } = "";

    private static readonly JsonSerializerOptions ReadOptions = JsonRecords.Properties(new() { AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip });

    private static readonly FlowLocal<LinkSettings> CurrentFlow = new(static () => new());

    /// <summary>The settings in force; none until the data file has been read, so every link is off until then.</summary>
    public static LinkSettings Current
    {
        get => CurrentFlow.Value;
        set => CurrentFlow.Value = value;
    }

    public string StoreAddress => StorePackageId.Length == 0 ? "" : AppConstants.PlayStoreLinkPrefix + StorePackageId;

    public string PrivacyPolicyAddress => PageAddress(PrivacyPolicyHost, AppConstants.PrivacyPolicyPath);

    public string TermsOfServiceAddress => PageAddress(TermsOfServiceHost, AppConstants.TermsOfServicePath);

    /// <summary>Reads the data file's text; what is missing or malformed stays empty, with one log line each.</summary>
    public static LinkSettings Parse(string? json)
    {
        LinkSettings? read = null;
        try
        {
            read = string.IsNullOrWhiteSpace(json) ? null : JsonSerializer.Deserialize(json, ReadOptions.Info<LinkSettings>());
        }
        catch (JsonException e)
        {
            EngineLog.Error($"The link settings could not be read ({e.Message}); every outside link is off.");
            return new LinkSettings();
        }

        if (read == null)
        {
            EngineLog.Error("The link settings are empty; every outside link is off.");
            return new LinkSettings();
        }

        return new LinkSettings
        {
            StorePackageId = Checked(read.StorePackageId, PackageId(), "store package identifier"),
            PrivacyPolicyHost = Checked(read.PrivacyPolicyHost, HostName(), "privacy-policy host"),
            TermsOfServiceHost = Checked(read.TermsOfServiceHost, HostName(), "terms-of-service host"),
            SupportAddress = Checked(read.SupportAddress, MailAddress(), "support address"),
        };
    }

    private static string PageAddress(string host, string path) => host.Length == 0 ? "" : "https://" + host + path;

    // A value that could carry a path, a query or a second address into a link is refused whole.
    private static string Checked(string? value, Regex shape, string what)
    {
        value = value?.Trim() ?? "";
        if (value.Length == 0 || shape.IsMatch(value))
        {
            return value;
        }

        EngineLog.Error($"The link settings' {what} '{value}' is not one; its link is off.");
        return "";
    }

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z0-9_]+)+$")]
    private static partial Regex PackageId();

    [GeneratedRegex(@"^(?=.{1,253}$)([A-Za-z0-9]([A-Za-z0-9-]{0,61}[A-Za-z0-9])?)(\.[A-Za-z0-9]([A-Za-z0-9-]{0,61}[A-Za-z0-9])?)+$")]
    private static partial Regex HostName();

    // No "%": an escaped comma or at-sign ("%2C", "%40") would smuggle a second recipient into the mailto address.
    [GeneratedRegex(@"^[A-Za-z0-9._+-]{1,64}@([A-Za-z0-9]([A-Za-z0-9-]{0,61}[A-Za-z0-9])?)(\.[A-Za-z0-9]([A-Za-z0-9-]{0,61}[A-Za-z0-9])?)+$")]
    private static partial Regex MailAddress();
}
