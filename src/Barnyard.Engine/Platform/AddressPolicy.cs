using System.Text.RegularExpressions;

namespace Barnyard.Engine.Platform;

/// <summary>
/// Which outside addresses the game may open: https pages, mailto addresses, and store pages
/// ("market://details?id=" and a package identifier), which are opened as their https web page. Everything else
/// (http, file, javascript, other schemes, relative or malformed addresses) is refused.
/// </summary>
public static partial class AddressPolicy
{
    /// <summary>The web page that a store address stands for; the package identifier follows it.</summary>
    public const string StoreWebPagePrefix = "https://play.google.com/store/apps/details?id=";

    // The support e-mail carries a block of device information in its body; far longer is not an address.
    private const int MaxLength = 16_000;

    private const string StorePrefix = "market://details?id=";

    /// <summary>
    /// Checks an address; on success <paramref name="approved"/> is the form to open (escaped, store addresses
    /// mapped), otherwise <paramref name="reason"/> says why it is refused.
    /// </summary>
    public static bool TryApprove(string? address, out string approved, out string reason)
    {
        approved = string.Empty;
        reason = string.Empty;
        if (string.IsNullOrWhiteSpace(address))
        {
            reason = "it is empty";
            return false;
        }

        if (address.Length > MaxLength)
        {
            reason = $"it is longer than {MaxLength} characters";
            return false;
        }

        if (address.Any(char.IsControl))
        {
            reason = "it holds control characters";
            return false;
        }

        if (address.StartsWith(StorePrefix, StringComparison.OrdinalIgnoreCase))
        {
            var id = address[StorePrefix.Length..];
            if (!PackageId().IsMatch(id))
            {
                reason = "its store package identifier is not one";
                return false;
            }

            approved = StoreWebPagePrefix + id;
            return true;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !address.Contains(':'))
        {
            reason = "it is not an absolute address";
            return false;
        }

        switch (uri.Scheme)
        {
            case "https" when !address.StartsWith("https://", StringComparison.OrdinalIgnoreCase) || uri.Host.Length == 0:
                reason = "it has no host";
                return false;
            case "https" when uri.UserInfo.Length > 0:
                reason = "it carries a user name";
                return false;
            case "https":
                approved = uri.AbsoluteUri;
                return true;
            case "mailto" when uri.Host.Length == 0 || uri.UserInfo.Length == 0:
                reason = "it has no e-mail address";
                return false;
            case "mailto" when !IsPlainMail(address, out reason):
                return false;
            case "mailto":
                approved = uri.AbsoluteUri;
                return true;
            default:
                reason = $"the scheme '{uri.Scheme}' is not allowed (only https, mailto and store pages)";
                return false;
        }
    }

    /// <summary>
    /// Checks a store link that came from outside (the more-apps catalogue): only a store page or an https page may be
    /// opened from it, never a mail, whatever else the opener would take.
    /// </summary>
    public static bool TryApproveStoreLink(string? address, out string approved, out string reason)
    {
        if (!TryApprove(address, out approved, out reason))
        {
            return false;
        }

        if (address!.StartsWith(StorePrefix, StringComparison.OrdinalIgnoreCase) || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        approved = string.Empty;
        reason = "a store link may only be a store page or an https address";
        return false;
    }

    /// <summary>
    /// A mail the app opens goes to one address and may carry a subject and a body, nothing else: no further
    /// recipients (in the address, escaped or not, or as to, cc or bcc fields) and no attachments.
    /// </summary>
    private static bool IsPlainMail(string address, out string reason)
    {
        reason = string.Empty;
        var query = address.IndexOf('?');
        var recipient = query < 0 ? address["mailto:".Length..] : address["mailto:".Length..query];
        if (recipient.IndexOfAny([',', ';', '%', ' ']) >= 0 || recipient.Count(c => c == '@') != 1)
        {
            reason = "a mail may go to one address only";
            return false;
        }

        if (query < 0)
        {
            return true;
        }

        foreach (var field in address[(query + 1)..].Split('&'))
        {
            var name = field.Split('=')[0];
            if (!string.Equals(name, "subject", StringComparison.OrdinalIgnoreCase) && !string.Equals(name, "body", StringComparison.OrdinalIgnoreCase))
            {
                reason = $"a mail may carry a subject and a body only, not '{name}'";
                return false;
            }
        }

        return true;
    }

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z0-9_]+)+$")]
    private static partial Regex PackageId();
}
