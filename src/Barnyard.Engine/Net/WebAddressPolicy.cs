using System.Net;

namespace Barnyard.Engine.Net;

/// <summary>
/// Which addresses the game may fetch from: https to any host, and plain http only to this machine's loopback
/// addresses (a catalogue server run by hand for trying things out). Nothing else is ever contacted.
/// </summary>
public static class WebAddressPolicy
{
    /// <summary>True when the address may be fetched; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool IsAllowed(string? address, out Uri uri, out string reason)
    {
        uri = null!;
        reason = string.Empty;
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl))
        {
            reason = "it is empty or holds control characters";
            return false;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed) || parsed.Host.Length == 0)
        {
            reason = "it is not an absolute address with a host";
            return false;
        }

        if (parsed.UserInfo.Length > 0)
        {
            reason = "it carries a user name";
            return false;
        }

        if (parsed.Scheme == Uri.UriSchemeHttps || (parsed.Scheme == Uri.UriSchemeHttp && IsLoopback(parsed.Host)))
        {
            uri = parsed;
            return true;
        }

        reason = parsed.Scheme == Uri.UriSchemeHttp
            ? "plain http is only allowed to this machine's loopback address"
            : $"the scheme '{parsed.Scheme}' is not fetched (only https)";
        return false;
    }

    /// <summary>True for "localhost" and the loopback addresses 127.0.0.0/8 and ::1.</summary>
    public static bool IsLoopback(string host)
    {
        if (string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        return IPAddress.TryParse(host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip);
    }
}
