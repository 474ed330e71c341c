/*
 * Forwards the buttons of a test screen to PluginManager with fixed sample texts; the callbacks it
 * passes only write a log line, and without a PluginManager instance a call does nothing.
 */
using Barnyard.Engine.Core;

/// <summary>Buttons of a test screen that exercise the plug-in services.</summary>
public sealed class TestingPluginHandler : Component
{
    public void OpenParentalGate() => PluginManager.Instance?.ShowParentalGate(static () => EngineLog.Info("After access"));

    public void ShowSettings() => PluginManager.Instance?.ShowSettings();

    public void ShowPopUpWithNoButton() => PluginManager.Instance?.ShowPopUpWithNoButton("Please wait..", "Processing your request");

    public void ShowPopUpWithSingleButton() =>
        PluginManager.Instance?.ShowPopUpWithSingleButton("Notice", "Thank you for playing", "OK", static () => EngineLog.Info("Button clicked!!!"));

    /// <summary>
    /// Each callback logs its own text, so the log tells which of the two buttons was clicked.
    /// </summary>
    public void ShowPopUpWithDoubleButton() =>
        PluginManager.Instance?.ShowPopUpWithDoubleButton(
            "Notice",
            "New update available",
            "Download",
            static () => EngineLog.Info("Download Clicked"),
            "Cancel",
            static () => EngineLog.Info("Cancel Clicked"));
}
