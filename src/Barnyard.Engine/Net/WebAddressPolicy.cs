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

    /// <summary>
    /// True for a host on this machine or on a private or link-local network: "localhost" and names under ".localhost"
    /// or ".local", and the loopback, private, shared, link-local, unique-local, unspecified and multicast addresses.
    /// </summary>
    public static bool IsPrivateOrLocal(string host)
    {
        var name = host.Trim('[', ']').TrimEnd('.');
        if (string.Equals(name, "localhost", StringComparison.OrdinalIgnoreCase)
            || name.EndsWith(".localhost", StringComparison.OrdinalIgnoreCase)
            || name.EndsWith(".local", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        return IPAddress.TryParse(name, out var ip) && IsPrivateOrLocal(ip);
    }

    /// <summary>True for an address on this machine or on a private or link-local network (see the text form).</summary>
    public static bool IsPrivateOrLocal(IPAddress ip)
    {
        if (ip.IsIPv4MappedToIPv6)
        {
            ip = ip.MapToIPv4();
        }

        if (ip.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork)
        {
            var b = ip.GetAddressBytes();
            return b[0] is 0 or 10 or 127 || b[0] >= 224
                || (b[0] == 172 && b[1] is >= 16 and <= 31)
                || (b[0] == 192 && b[1] == 168)
                || (b[0] == 169 && b[1] == 254)
                || (b[0] == 100 && b[1] is >= 64 and <= 127);
        }

        var v6 = ip.GetAddressBytes();
        return IPAddress.IsLoopback(ip) || ip.Equals(IPAddress.IPv6Any) || ip.IsIPv6LinkLocal || ip.IsIPv6SiteLocal || ip.IsIPv6Multicast
            || (v6[0] & 0xFE) == 0xFC;
    }
}
