/*
 * Opens the plugin's outside links in a running FlowRig and checks which address reaches the rig's
 * opener, with and without the parental gate in between. The gate's clock is static, so the
 * constructor pins it to 2031 and Dispose gives the real clock back to later tests.
 * LinkSettings.Current is shared in the same way, and a test that changes it has to restore it.
 */
using System.Globalization;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using KidsAppPlugin.Modules.AudioHandler;
using KidsAppPlugin.Modules.ParentalGate.Scripts;

namespace Barnyard.Game.Tests.Plugin;

public sealed class OutsideLinkTests : IDisposable
{
    private const int ThisYear = 2031;
    private readonly FlowRig _rig;

    public OutsideLinkTests()
    {
        ParentalGateHandler.Now = static () => new DateTime(ThisYear, 6, 1);
        _rig = new FlowRig(0.02f);
        _rig.UseNamedClips();
    }

    public void Dispose()
    {
        _rig.Dispose();
        ParentalGateHandler.Now = static () => DateTime.Now;
    }

    private int Clicks => _rig.Audio.Count(nameof(CommonSound.ButtonClick));

    /// <summary>
    /// The zero key is Key10, so 1990 taps Key1, Key9, Key9 and Key10.
    /// </summary>
    private void TypeYear(int year)
    {
        foreach (var d in year.ToString(CultureInfo.InvariantCulture))
        {
            _rig.TapUi("Key" + (d == '0' ? 10 : d - '0'));
        }
    }

    [Fact]
    public void The_link_settings_come_from_the_content_data_file()
    {
        Assert.Equal("market://details?id=org.barnyard.games", LinkSettings.Current.StoreAddress);
        Assert.StartsWith("https://", LinkSettings.Current.PrivacyPolicyAddress);
        Assert.NotEmpty(LinkSettings.Current.SupportAddress);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_the_gate_a_page_opens_at_once_with_a_click_when_asked(bool privacy)
    {
        if (privacy)
        {
            _rig.Plugin.OpenPrivacyPolicy(false, true);
        }
        else
        {
            _rig.Plugin.OpenTermsOfService(false, true);
        }

        Assert.Equal(1, Clicks);
        Assert.Equal([privacy ? LinkSettings.Current.PrivacyPolicyAddress : LinkSettings.Current.TermsOfServiceAddress], _rig.Opener.Opened);
    }

    /// <summary>
    /// Against the pinned year, the first case is an age of 5 and is refused, while 1990 gives 41
    /// and is accepted.
    /// </summary>
    [Theory]
    [InlineData(ThisYear - 5, false)]
    [InlineData(1990, true)]
    public void With_the_gate_a_page_opens_only_on_a_right_year_and_without_a_click_when_not_asked(int year, bool opens)
    {
        _rig.Plugin.OpenTermsOfService(true, false);
        Assert.Equal(0, Clicks);
        // IsTouchEnabled returns true while touch is blocked, so this waits for the opening
        // animation to end. Nothing may reach the opener before a year is typed.
        _rig.RunUntil(() => !_rig.Plugin.IsTouchEnabled(), 2, "the gate to open");
        Assert.Empty(_rig.Opener.Opened);
        TypeYear(year);
        // Leaves time for the gate to close and call back, so an empty list means a refusal and
        // not a page that is still to come.
        _rig.Watch(1.5f);

        Assert.Equal(opens ? [LinkSettings.Current.TermsOfServiceAddress] : [], _rig.Opener.Opened);
    }

    [Fact]
    public void The_store_page_opens_as_its_web_page()
    {
        _rig.Plugin.OpenRateUsInStore();
        Assert.Equal(["https://play.google.com/store/apps/details?id=org.barnyard.games"], _rig.Opener.Opened);
    }

    [Fact]
    public void A_link_without_an_address_opens_nothing_and_says_so_once()
    {
        var kept = LinkSettings.Current;
        LinkSettings.Current = kept with { PrivacyPolicyHost = "" };
        try
        {
            _rig.Plugin.OpenPrivacyPolicy(false, false);
            // The second call is what proves that the message is logged once and not once per
            // attempt.
            _rig.Plugin.OpenPrivacyPolicy(false, false);
            Assert.Empty(_rig.Opener.Opened);
            Assert.Single(_rig.Log.Lines, l => l.Message.Contains("No address is set for the privacy-policy page", StringComparison.Ordinal));
        }
        finally
        {
            LinkSettings.Current = kept;
        }
    }
}
