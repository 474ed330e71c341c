/*
 * Exposes the ExtensionOps time conversions as extension methods, in whole seconds counted from
 * the shared epoch.
 */
using Barnyard.Game.Utils;

namespace Sprig.GameUtils;

/// <summary>Unix time conversions, with no time zone.</summary>
public static class DateTimeExtension
{
    public static readonly DateTime epoch = ExtensionOps.Epoch;

    public static long ToUnixTime(this DateTime dateTime) => ExtensionOps.ToUnixTime(dateTime);

    public static DateTime FromUnixTime(this long unixTime) => ExtensionOps.FromUnixTime(unixTime);

    /// <summary>
    /// Returns defaultTime both for text that is no whole number and for a number beyond DateTime's
    /// range.
    /// </summary>
    public static DateTime FromUnixTime(this string unixTime, DateTime defaultTime) => ExtensionOps.FromUnixTime(unixTime, defaultTime);
}
