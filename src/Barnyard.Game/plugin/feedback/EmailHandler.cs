using System.Text;
using Barnyard.Engine.Core;
using Barnyard.Engine.Platform;
using KidsAppPlugin;

namespace Brightnook.FeedBack;

/// <summary>Opens the support e-mail in the system's mail program, with the support-information block below eleven empty lines.</summary>
public static class EmailHandler
{
    private static readonly FlowLocal<bool> _missingAddressLogged = new();

    /// <summary>The address that <see cref="SendEmail"/> opens, or empty when no support address is set.</summary>
    public static string BuildAddress(string userMessage, string supportAddress)
    {
        if (supportAddress.Length == 0)
        {
            return "";
        }

        var body = userMessage + string.Concat(Enumerable.Repeat("\r\n", 11)) + SystemInformation.GetSystemInfo();

        // The subject is encoded as the body is: a raw space or dash sequence would not make a valid mailto address.
        return "mailto:" + supportAddress + "?subject=" + MyEscapeUrl(AppConstants.SupportEmailSubject) + "&body=" + MyEscapeUrl(body);
    }

    public static void SendEmail(string userMessage)
    {
        var address = BuildAddress(userMessage, LinkSettings.Current.SupportAddress);
        if (address.Length == 0)
        {
            if (!_missingAddressLogged.Value)
            {
                _missingAddressLogged.Value = true;
                EngineLog.Warning("No support address is set; the support e-mail is not opened.");
            }

            return;
        }

        AddressOpener.Open(address);
    }

    /// <summary>Form-encodes the text's UTF-8 bytes (a space as "+"), then turns each "+" into "%20", so spaces read as spaces in every mail program.</summary>
    public static string MyEscapeUrl(string url)
    {
        var form = new StringBuilder(url.Length * 3);
        foreach (var b in Encoding.UTF8.GetBytes(url))
        {
            var c = (char)b;
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '*')
            {
                form.Append(c);
            }
            else if (c == ' ')
            {
                form.Append('+');
            }
            else
            {
                form.Append('%').Append(b.ToString("X2"));
            }
        }

        return form.Replace("+", "%20").ToString();
    }
}
