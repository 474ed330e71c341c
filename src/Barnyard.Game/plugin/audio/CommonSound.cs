namespace KidsAppPlugin.Modules.AudioHandler;

/// <summary>The names of the app's common clips.</summary>
public enum CommonSound
{
    MainAppBgMusic = 0,
    PlayButtonClick = 1,
    ButtonClick = 2,
    RightFeedback = 3,
    WrongFeedback = 4,
    ItemPick = 5,
    InGameBGMusic = 6,
    Error = 7,
}
