namespace KidsAppPlugin;

/// <summary>The saved switches; the value indexes <see cref="PrefsHandler.attributes"/>.</summary>
public enum PrefsAttribute
{
    MusicStatus = 0,
    SoundsStatus = 1,
    VoiceStatus = 2,
}
