/*
 * Shows one dialog that is refilled for each message. A show call first clears the previous
 * content through Fill, then stores the callbacks and sets up the buttons it needs, and last hands
 * the panel to CommonCanvasHandler, which slides it in. A click runs the stored callback and then
 * slides the dialog out. OnStart has to run before a button can get its text, because it looks up
 * the button labels.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;

namespace KidsAppPlugin;

/// <summary>Fills the generic dialog with a title, a message and up to two buttons, and shows and hides it with the common panel animation.</summary>
public sealed class PopUpDialogHandler : Component
{
    public SceneObject? popUpDailog;
    public TextLabel? titleField;
    public TextLabel? messageField;
    public Button? positiveBtn;
    public Button? negativeBtn;
    private TextLabel? _positiveBtnLabel;
    private TextLabel? _negativeBtnLabel;
    private Action? _onPositiveBtnClicked;
    private Action? _onNegativeBtnClicked;

    public void ShowPopUpWithNoButton(string title, string message)
    {
        Fill(title, message);
        Show();
    }

    public void ShowPopUpWithSingleButton(string title, string message, string btnLabel, Action? onBtnClick)
    {
        // Fill has to come first: it hides both buttons and removes their listeners, so after
        // SetUpButton it would undo the button just prepared.
        Fill(title, message);
        _onPositiveBtnClicked = onBtnClick;
        SetUpButton(positiveBtn, _positiveBtnLabel, btnLabel, OnPositiveButtonClick);
        Show();
    }

    public void ShowPopUpWithDoubleButton(string title, string message, string positivebtnLabel, Action? onPositiveBtnClick, string negativebtnLabel, Action? onNegativeBtnClick)
    {
        Fill(title, message);
        _onPositiveBtnClicked = onPositiveBtnClick;
        SetUpButton(positiveBtn, _positiveBtnLabel, positivebtnLabel, OnPositiveButtonClick);
        _onNegativeBtnClicked = onNegativeBtnClick;
        SetUpButton(negativeBtn, _negativeBtnLabel, negativebtnLabel, OnNegativeBtnClick);
        Show();
    }

    /// <summary>
    /// Without buttons no click leads here, so whoever opened such a dialog has to call this. A
    /// dialog already resting at y = -1500 is left as it is.
    /// </summary>
    public void HidePopUpDialog()
    {
        if (popUpDailog != null)
        {
            CommonCanvasHandler.Instance?.SetVisibility(PanelVisibility.Hide, popUpDailog);
        }
    }

    protected override void OnStart()
    {
        // Inactive objects are searched too, so a button that starts out hidden still yields its
        // label.
        _positiveBtnLabel = positiveBtn?.GetComponentInChildren<TextLabel>(includeInactive: true);
        _negativeBtnLabel = negativeBtn?.GetComponentInChildren<TextLabel>(includeInactive: true);
        ResetPopUpDialog();
        if (popUpDailog != null)
        {
            // Parks the dialog at y = -1500; if it lay at y = 0, where a show ends, the first show
            // would return without animating.
            CommonCanvasHandler.Instance?.InitPanel(popUpDailog);
        }
    }

    private static void SetUpButton(Button? button, TextLabel? label, string text, Action onClick)
    {
        if (button == null)
        {
            return;
        }

        button.SceneObject.SetActive(true);
        if (label != null)
        {
            label.Text = text;
        }

        button.OnClick.AddListener(onClick);
    }

    private void Fill(string title, string message)
    {
        ResetPopUpDialog();
        if (titleField != null)
        {
            titleField.Text = title;
        }

        if (messageField != null)
        {
            messageField.Text = message;
        }
    }

    private void Show()
    {
        if (popUpDailog != null)
        {
            CommonCanvasHandler.Instance?.SetVisibility(PanelVisibility.Show, popUpDailog);
        }
    }

    // The stored callbacks are kept; the buttons that could reach them are cleared and hidden.
    private void ResetPopUpDialog()
    {
        foreach (var label in new[] { titleField, messageField, _positiveBtnLabel, _negativeBtnLabel })
        {
            if (label != null)
            {
                label.Text = string.Empty;
            }
        }

        foreach (var button in new[] { positiveBtn, negativeBtn })
        {
            if (button != null)
            {
                // SetUpButton adds a listener at each showing, so the one from the previous dialog
                // has to go first.
                button.OnClick.RemoveAllListeners();
                button.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// The callback runs while the dialog is still in place, and the hide starts once it returns.
    /// With a null callback the button only closes the dialog.
    /// </summary>
    private void OnPositiveButtonClick()
    {
        _onPositiveBtnClicked?.Invoke();
        HidePopUpDialog();
    }

    private void OnNegativeBtnClick()
    {
        _onNegativeBtnClicked?.Invoke();
        HidePopUpDialog();
    }
}
