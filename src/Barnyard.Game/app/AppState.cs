using KidsAppPlugin;
using Sprig.AddressablesHelper;

namespace MokoBase.MainApp;

/// <summary>
/// The app's process-wide state outside the games: the chosen category and game, the curtain's last closing and the
/// asset helper. The content's install puts it back as a fresh start of the program finds it, together with every
/// installed game's own, so that each run of the app starts clean, a test's as much as the program's.
/// </summary>
public static class AppState
{
    public static void ResetForNewRun()
    {
        SubSelectionScenePreference.GameData = null;
        SubSelectionScenePreference.GameIndex = 0;
        SelectionScenePreference.CategoryData = null;
        SceneTransitionEventHandler.ForgetClosing();
        AddressablesHelper.Reset();
    }
}
