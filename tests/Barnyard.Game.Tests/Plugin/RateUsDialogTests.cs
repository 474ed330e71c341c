/*
 * Follows the rate-us dialog from opening to its three ways out: close, rate and feedback. They
 * all end in the onClosed callback, but only rating stores the flag that keeps the dialog from
 * opening again. The preferences live in a temporary folder, so a test can reopen the file and see
 * what was saved. Addresses are collected by the rig's opener.
 */
using Barnyard.Content.Plugin;
using Barnyard.Engine.Storage;
using Barnyard.Game.Tests.Content;

namespace Barnyard.Game.Tests.Plugin;

public sealed class RateUsDialogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("barnyard-rateus-").FullName;
    private readonly FlowRig _rig;

    public RateUsDialogTests() => _rig = new FlowRig(0.01f, preferences: PreferenceStore.Open(PrefsPath));

    private string PrefsPath => Path.Combine(_folder, "preferences.json");

    public void Dispose()
    {
        // The rig uses a preference file in the folder, so it goes first.
        _rig.Dispose();
        Directory.Delete(_folder, true);
    }

    private RateUsDialogHandler Handler => _rig.Plugin.GetComponent<RateUsDialogHandler>()!;

    /// <summary>
    /// Waits until touch is free, since a tap on a button during the opening would be blocked.
    /// </summary>
    private void Open(Action onClosed)
    {
        _rig.Plugin.ShowRateUsDialog(onClosed);
        _rig.RunUntil(() => !_rig.Plugin.IsTouchEnabled(), 2, "the rate-us dialog to open");
        Assert.Equal(PanelsBuilder.RateUsPanelName, Handler.rateUsDialog!.Name);
        Assert.True(Handler.rateUsDialog.ActiveSelf);
    }

    [Fact]
    public void Closing_calls_back_0_51_s_after_the_close_starts()
    {
        float? closedAt = null;
        Open(() => closedAt = _rig.Now);
        _rig.TapUi("CloseButton");
        var start = _rig.Now;
        _rig.Watch(1.5f);
        Assert.NotNull(closedAt);
        // The callback comes 0.51 s after the tap; the window leaves room for frames of 0.01 s.
        Assert.InRange(closedAt!.Value - start, 0.50f, 0.54f);
        Assert.Empty(_rig.Opener.Opened);
    }

    [Fact]
    public void Rating_is_saved_at_once_opens_the_store_and_afterwards_the_dialog_never_opens_again()
    {
        var closed = 0;
        Open(() => closed++);
        _rig.TapUi("RateButton");

        // On disk before any later save: a crash now must not ask a rating parent again.
        Assert.Equal(1, PreferenceStore.Open(PrefsPath).GetInt(RateUsDialogHandler.RatedPref));
        Assert.Equal(["https://play.google.com/store/apps/details?id=org.barnyard.games"], _rig.Opener.Opened);
        _rig.Watch(1f);
        Assert.Equal(1, closed);

        _rig.Plugin.ShowRateUsDialog(() => closed++);
        // No frame has run since the call, so for a parent who has rated, the callback comes at
        // once from inside ShowRateUsDialog. Callers must be ready for that.
        Assert.Equal(2, closed);
        _rig.Host.RunFrames(3);
        Assert.True(Handler.rateUsDialog!.GetComponent<Barnyard.Engine.UI.UIRectangle>()!.AnchoredPosition.Y < -1000, "the dialog stays hidden below the screen");
        Assert.False(_rig.Plugin.IsTouchEnabled());
    }

    [Fact]
    public void Feedback_opens_the_support_mail_and_closes()
    {
        var closed = 0;
        Open(() => closed++);
        _rig.TapUi("FeedbackButton");
        Assert.StartsWith("mailto:", Assert.Single(_rig.Opener.Opened));
        _rig.Watch(1f);
        Assert.Equal(1, closed);
        // Writing feedback does not count as rating, so the dialog may be shown again later.
        Assert.NotEqual(1, Preferences.GetInt(RateUsDialogHandler.RatedPref));
    }
}
