/*
 * Checks which addresses are handed to the system's opener, in what form, and which are refused.
 * The constructor swaps the static launcher for one that only records, so nothing is started;
 * Dispose puts the usual one back, or later tests would go on using the recorder. Each address
 * goes through AddressOpener.Open, and the tests then look at the recorded starts and the captured
 * log. The last two tests call the store link policy and the real launcher's start settings
 * directly.
 */
using System.Runtime.InteropServices;
using Barnyard.Engine.Core;
using Barnyard.Engine.Platform;

namespace Barnyard.Engine.Tests.Platform;

public sealed class AddressOpenerTests : IDisposable
{
    private readonly RecordingLauncher _launcher = new();
    private readonly MemoryLogSink _log = new();

    public AddressOpenerTests() => AddressOpener.Launcher = _launcher;

    /// <summary>
    /// Each row pairs an address with the exact text passed on. Scheme and host come out in lower
    /// case, spaces become %20, and escapes already present, such as %0D%0A, are not escaped twice.
    /// A market details link turns into the matching https page. Mail field names are recognised in
    /// any case but keep the case they were written in.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacypolicy.php", "https://example.org/privacypolicy.php")]
    [InlineData("HTTPS://Example.org/terms_of_service.php?a=1&b=2", "https://example.org/terms_of_service.php?a=1&b=2")]
    [InlineData("https://example.org/a b", "https://example.org/a%20b")]
    [InlineData("mailto:help@example.org?subject=FeedBack - Tumbo Mini&body=%0D%0A%0D%0A",
        "mailto:help@example.org?subject=FeedBack%20-%20Tumbo%20Mini&body=%0D%0A%0D%0A")]
    [InlineData("market://details?id=org.barnyard.games", "https://play.google.com/store/apps/details?id=org.barnyard.games")]
    [InlineData("mailto:help@example.org", "mailto:help@example.org")]
    [InlineData("mailto:help@example.org?BODY=x&Subject=y", "mailto:help@example.org?BODY=x&Subject=y")]
    public void AllowedAddressesGoToTheSystemOpenerAsOneArgument(string address, string opened)
    {
        Assert.True(AddressOpener.Open(address));

        // Single fails on no start as well as on two, and the list comparison fails if the address
        // were split into several arguments.
        var (program, arguments) = Assert.Single(_launcher.Started);
        Assert.Equal(AddressOpener.SystemOpener, program);
        Assert.Equal([opened], arguments);
    }

    /// <summary>
    /// The rows cover schemes that are not accepted, accepted schemes with a malformed or missing
    /// part, user names before the host, line breaks, and mail links that carry fields other than
    /// subject and body or name a second recipient, even when the comma is written as %2C. Null and
    /// empty text must return false like the rest, not throw.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://example.org/")]
    [InlineData("ftp://example.org/")]
    [InlineData("itms-apps://apps.example.org/app/id1")]
    [InlineData("amzn://apps/android?p=org.barnyard.games")]
    [InlineData("intent://details#Intent;end")]
    [InlineData("market://search?q=farm")]
    [InlineData("market://details?id=org.barnyard; rm -rf ~")]
    [InlineData("market://details?id=")]
    [InlineData("https://")]
    [InlineData("https:example.org")]
    [InlineData("https://someone@example.org/")]
    [InlineData("https://example.org/\nsecond line")]
    [InlineData("mailto:?subject=hello")]
    [InlineData("mailto:help@example.org?attach=/home/family/.ssh/id_rsa")]
    [InlineData("mailto:help@example.org?subject=hi&bcc=collector@example.net")]
    [InlineData("mailto:help@example.org?cc=boss@example.net&body=x")]
    [InlineData("mailto:help@example.org?to=boss@example.net")]
    [InlineData("mailto:help@example.org,boss@example.net")]
    [InlineData("mailto:help%2Cboss@example.net?subject=x")]
    [InlineData("mailto:help%40elsewhere.example@example.net")]
    [InlineData("--help")]
    [InlineData("not an address")]
    [InlineData("")]
    [InlineData(null)]
    public void OtherAddressesAreRefusedWithALogLine(string? address)
    {
        Assert.False(AddressOpener.Open(address));

        Assert.Empty(_launcher.Started);
        // A refusal has to leave one warning, so a caller that ignores the false result still
        // leaves a trace.
        Assert.Single(_log.Warnings, w => w.StartsWith("Refused to open the address", StringComparison.Ordinal));
    }

    /// <summary>
    /// This rule is narrower than the one in Open: a plain mail address is accepted there but
    /// refused here.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=org.barnyard.games", true)]
    [InlineData("https://shop.example.org/app", true)]
    [InlineData("mailto:shop@example.org", false)]
    [InlineData("mailto:shop@example.org?subject=hello", false)]
    [InlineData("http://shop.example.org/app", false)]
    public void AStoreLinkFromOutsideIsOnlyAStorePageOrAnHttpsPage(string link, bool approved)
    {
        Assert.Equal(approved, AddressPolicy.TryApproveStoreLink(link, out var form, out var reason));
        // Form and reason exclude each other: an approved link has a form and an empty reason, a
        // refused one an empty form and a reason.
        Assert.Equal(approved, form.Length > 0);
        Assert.Equal(approved, reason.Length == 0);
    }

    [Fact]
    public void TheRealLauncherUsesNoShellAndPassesTheAddressWhole()
    {
        // The space, quotes, ampersand and semicolon are characters a shell or a joined command
        // line would split on or interpret.
        const string address = "https://example.org/?q=a b&c=\"d\";e";
        // StartInfo only builds the settings and runs nothing, so "xdg-open" can be named here on
        // any system.
        var info = SystemProcessLauncher.StartInfo("xdg-open", [address]);

        Assert.False(info.UseShellExecute);
        Assert.Equal([address], info.ArgumentList);
        // The address must travel in ArgumentList alone; .NET refuses to start a process that has
        // both ArgumentList and Arguments filled.
        Assert.Equal(string.Empty, info.Arguments);
        Assert.Equal(
            RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "explorer" : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open" : "xdg-open",
            AddressOpener.SystemOpener);
    }

    public void Dispose()
    {
        AddressOpener.ResetLauncher();
        _log.Dispose();
    }
}
