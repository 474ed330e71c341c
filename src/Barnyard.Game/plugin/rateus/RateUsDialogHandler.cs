using Barnyard.Engine.Core;
using Barnyard.Engine.Storage;
using Barnyard.Engine.UI;
using Brightnook.FeedBack;
using KidsAppPlugin;
using Common.Scripts;

/// <summary>
/// The rate-us dialog on the plug-in manager's object: a rate button that opens the store page and remembers that the
/// user rated, a feedback button that opens the support e-mail, and a close button; once rated it never opens again.
/// </summary>
public sealed class RateUsDialogHandler : Component
{
    public const string RatedPref = "Rated";

    /// <summary>After the panel's 0.5 s hide animation.</summary>
    public const float CloseCallbackDelay = 0.51f;

    public SceneObject? rateUsDialog;
    public Button? giveFeedbackBtn;
    public Action? onClose;

    public void OpenRateUsDialog(Action? onRateUsDialogClosed)
    {
        if (Preferences.GetInt(RatedPref) == 1)
        {
            onRateUsDialogClosed?.Invoke();
            return;
        }

        onClose = onRateUsDialogClosed;
        if (rateUsDialog == null)
        {
            // Without its panel the dialog cannot be closed, so the caller must not wait for it.
            EngineLog.Error("The rate-us dialog has no panel; it is not shown.");
            OnRateUsDialogClosed();
            return;
        }

        CommonCanvasHandler.Instance?.SetVisibility(PanelVisibility.Show, rateUsDialog);
    }

    public void CloseRateUsDialog()
    {
        if (rateUsDialog != null)
        {
            CommonCanvasHandler.Instance?.SetVisibility(PanelVisibility.Hide, rateUsDialog);
        }

        UE.Invoke(this, OnRateUsDialogClosed, CloseCallbackDelay);
    }

    public void OnClick_RateUs()
    {
        // Saved at once: a rating the user gave must not be asked for again after a crash.
        Preferences.SetInt(RatedPref, 1);
        Preferences.Save();
        PluginManager.Instance?.OpenRateUsInStore();
        CloseRateUsDialog();
    }

    public void OnClick_GiveFeedback()
    {
        EmailHandler.SendEmail("");
        CloseRateUsDialog();
    }

    protected override void OnStart()
    {
        if (rateUsDialog != null)
        {
            CommonCanvasHandler.Instance?.InitPanel(rateUsDialog);
        }
    }

    private void OnRateUsDialogClosed() => onClose?.Invoke();
}
