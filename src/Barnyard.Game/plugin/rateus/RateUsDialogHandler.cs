using Barnyard.Engine.Core;

/// <summary>Stands in for the rate-us dialog, which is not part of this build: it logs and lets the caller go on at once.</summary>
public sealed class RateUsDialogHandler : Component
{
    public void OpenRateUsDialog(Action? onRateUsDialogClosed)
    {
        Log.Print("The rate-us dialog is not available in this build; nothing is shown.");
        onRateUsDialogClosed?.Invoke();
    }
}
