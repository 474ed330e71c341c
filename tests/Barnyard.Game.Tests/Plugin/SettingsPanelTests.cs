/*
 * Opens the settings panel in a FlowRig, taps its controls by name and checks the effects on
 * stored preferences, music, click sounds and opened links. Most tests begin with OpenSettings,
 * which starts the music and returns once the panel accepts touch. Click counts run from the rig's
 * start, so a test with two taps expects running totals.
 */
using Barnyard.Engine.Storage;
using Barnyard.Engine.UI;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using KidsAppPlugin.Modules.AudioHandler;

namespace Barnyard.Game.Tests.Plugin;

public class SettingsPanelTests
{
    private static SettingsHandler Settings(FlowRig rig) => rig.Plugin.GetComponent<SettingsHandler>()!;

    /// <summary>
    /// The order matters: music plays first, then the before hook changes state, then the panel
    /// opens and reads that state. Touch is blocked while the panel opens, so a tap sent before the
    /// wait ends could be lost. The caller owns the returned rig and disposes it.
    /// </summary>
    private static FlowRig OpenSettings(Action<FlowRig>? before = null)
    {
        var rig = new FlowRig(0.02f);
        rig.UseNamedClips();
        rig.Plugin.PlayDefaultBgMusic();
        before?.Invoke(rig);
        rig.Plugin.ShowSettings();
        rig.RunUntil(() => !rig.Plugin.IsTouchEnabled(), 2, "the settings panel to open");
        return rig;
    }

    private static int Clicks(FlowRig rig) => rig.Audio.Count(nameof(CommonSound.ButtonClick));

    [Fact]
    public void The_music_toggle_writes_music_pauses_and_resumes_and_clicks_each_time()
    {
        using var rig = OpenSettings();
        Assert.True(Settings(rig).musicToggleBtn!.IsOn);

        rig.TapUi("MusicToggle");
        // The default of -1 tells a key that was never written from a stored 0.
        Assert.Equal(0, Preferences.GetInt("music", -1));
        Assert.False(rig.Plugin.IsBgmEnabled);
        Assert.False(rig.MusicSource.IsPlaying);
        Assert.Equal(1, Clicks(rig));

        rig.TapUi("MusicToggle");
        Assert.Equal(1, Preferences.GetInt("music", -1));
        Assert.True(rig.MusicSource.IsPlaying);
        Assert.Equal(2, Clicks(rig));
    }

    [Fact]
    public void The_sounds_toggle_writes_sounds_and_clicks_only_when_sounds_come_on()
    {
        using var rig = OpenSettings();
        rig.TapUi("SoundToggle");
        Assert.Equal(0, Preferences.GetInt("sounds", -1));
        Assert.False(rig.Plugin.IsSfxEnabled);
        // Switching sounds off is silent, unlike the music toggle, which clicks in both
        // directions.
        Assert.Equal(0, Clicks(rig));

        rig.TapUi("SoundToggle");
        Assert.Equal(1, Preferences.GetInt("sounds", -1));
        Assert.Equal(1, Clicks(rig));
    }

    [Fact]
    public void Opening_brings_the_toggles_to_the_stored_switches_and_each_changed_toggle_runs_its_handler_once()
    {
        // The stored switch changes behind the panel's back while music is already playing.
        // Opening must then turn the music toggle off, which runs its handler: one click, and the
        // music stops. The sounds toggle already matches its stored value, so it adds no second
        // click.
        using var rig = OpenSettings(r => PrefsHandler.SetPrefValue(PrefsAttribute.MusicStatus, false));
        Assert.False(Settings(rig).musicToggleBtn!.IsOn);
        Assert.True(Settings(rig).soundsToggleBtn!.IsOn);
        Assert.Equal(1, Clicks(rig));
        Assert.False(rig.MusicSource.IsPlaying);
    }

    [Fact]
    public void The_close_button_clicks_and_hides_the_panel()
    {
        using var rig = OpenSettings();
        rig.TapUi(AppConstants.CloseButton);
        Assert.Equal(1, Clicks(rig));
        // Waits for both the hidden panel and the freed touch, because either one alone would
        // leave the closing half done.
        rig.RunUntil(() => !Settings(rig).settings!.ActiveSelf && !rig.Plugin.IsTouchEnabled(), 2, "the panel to close");
    }

    [Theory]
    [InlineData("SupportButton", "mailto:")]
    [InlineData("RateUsButton", "https://play.google.com/store/apps/details?id=")]
    [InlineData("PrivacyButton", "https://")]
    [InlineData("TermsButton", "https://")]
    public void Each_link_button_clicks_and_opens_its_address_without_asking_the_gate_again(string button, string prefix)
    {
        using var rig = OpenSettings();
        rig.TapUi(button);
        Assert.Equal(1, Clicks(rig));
        // Assert.Single returns the one opened address, so this checks the count and the prefix
        // together.
        Assert.StartsWith(prefix, Assert.Single(rig.Opener.Opened));
        Assert.True(Settings(rig).settings!.ActiveSelf);
    }

    [Fact]
    public void A_link_button_whose_address_is_not_set_is_not_shown()
    {
        // The settings are this test's own: the rig reads the content's, and only two of them are emptied here.
        using var rig = new FlowRig(0.02f);
        // Must come before ShowSettings, so that the opening sees the changed addresses. The with
        // expression keeps the remaining links, whose buttons are expected to stay visible.
        LinkSettings.Current = LinkSettings.Current with { SupportAddress = "", StorePackageId = "" };
        rig.Plugin.ShowSettings();
        rig.Watch(1f);
        Assert.False(Settings(rig).supportButton!.ActiveSelf);
        Assert.False(Settings(rig).rateUsButton!.ActiveSelf);
        Assert.True(Settings(rig).privacyPolicyButton!.ActiveSelf);
        Assert.True(Settings(rig).termsOfServiceButton!.ActiveSelf);
    }

    [Fact]
    public void The_version_is_shown_on_the_panel()
    {
        using var rig = OpenSettings();
        // Checked first because a null version would turn the next expectation into a bare "v",
        // which a panel without a version could match.
        Assert.False(string.IsNullOrEmpty(Settings(rig).versionName));
        Assert.Equal("v" + Settings(rig).versionName, Settings(rig).versionInfoTMP!.Text);
    }
}
