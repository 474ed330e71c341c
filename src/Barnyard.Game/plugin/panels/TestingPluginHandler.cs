/*
 * Forwards each call to the current plug-in manager, with sample texts and log-only callbacks
 * where needed, and keeps no state; without a manager the null-conditional call does nothing and
 * its texts are not even looked up.
 */
using Barnyard.Engine.Core;
using Barnyard.Game.Languages;

/// <summary>Buttons of a test screen that exercise the plug-in services.</summary>
public sealed class TestingPluginHandler : Component
{
    public void OpenParentalGate() => PluginManager.Instance?.ShowParentalGate(static () => EngineLog.Info("After access"));

    public void ShowSettings() => PluginManager.Instance?.ShowSettings();

    public void ShowPopUpWithNoButton() => PluginManager.Instance?.ShowPopUpWithNoButton(Language.Text(TextKeys.TestWaitTitle), Language.Text(TextKeys.TestWaitMessage));

    /// <summary>
    /// The callback captures nothing, so its log line is the only sign here that the button was
    /// pressed.
    /// </summary>
    public void ShowPopUpWithSingleButton() =>
        PluginManager.Instance?.ShowPopUpWithSingleButton(Language.Text(TextKeys.TestNoticeTitle), Language.Text(TextKeys.TestThanks), Language.Text(TextKeys.DialogOk), static () => EngineLog.Info("Button clicked!!!"));

    /// <summary>
    /// Each label is followed by its own callback; the differing log lines tell which one ran.
    /// </summary>
    public void ShowPopUpWithDoubleButton() =>
        PluginManager.Instance?.ShowPopUpWithDoubleButton(
            Language.Text(TextKeys.TestNoticeTitle),
            Language.Text(TextKeys.TestUpdate),
            Language.Text(TextKeys.TestDownload),
            static () => EngineLog.Info("Download Clicked"),
            Language.Text(TextKeys.TestCancel),
            static () => EngineLog.Info("Cancel Clicked"));
}
