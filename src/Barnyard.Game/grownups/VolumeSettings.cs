using Barnyard.Engine.Audio;
using Barnyard.Engine.Storage;

namespace KidsAppPlugin.GrownUps;

/// <summary>
/// How loud music, effects and the voice play, each 0 to 100 % in steps of <see cref="Step"/>, stored in the
/// preferences and applied to the mixer's channels. The music and sounds switches stay the quick mute on top;
/// <see cref="RunMute"/> (the command line's "--mute") silences everything for one run without storing anything.
/// </summary>
public static class VolumeSettings
{
    public const string MusicPref = "musicVolume";
    public const string EffectsPref = "effectsVolume";
    public const string VoicePref = "voiceVolume";
    public const int Step = 10;
    public const int Full = 100;

    public static bool RunMute { get; set; }

    public static string PrefOf(AudioChannel channel) => channel switch
    {
        AudioChannel.Music => MusicPref,
        AudioChannel.Voice => VoicePref,
        _ => EffectsPref,
    };

    /// <summary>The channel's volume in percent; a stored value out of range or unreadable reads as full.</summary>
    public static int Percent(AudioChannel channel)
    {
        var stored = Preferences.GetInt(PrefOf(channel), Full);
        return stored is >= 0 and <= Full ? stored : Full;
    }

    /// <summary>Stores the volume, rounded to the nearest step and kept between 0 and 100.</summary>
    public static void SetPercent(AudioChannel channel, int percent)
    {
        var stepped = (int)MathF.Round(Math.Clamp(percent, 0, Full) / (float)Step, MidpointRounding.AwayFromZero) * Step;
        if (stepped == Percent(channel) && Preferences.HasKey(PrefOf(channel)))
        {
            return;
        }

        Preferences.SetInt(PrefOf(channel), stepped);
        Preferences.Save();
    }

    /// <summary>Puts the stored volumes, the sounds switch and the run's mute onto the mixer (the music switch pauses the music instead).</summary>
    public static void Apply(AudioMixer mixer, bool soundsOn)
    {
        mixer.Master.Mute = RunMute;
        mixer.Music.Volume = Percent(AudioChannel.Music) / (float)Full;
        mixer.Effects.Volume = Percent(AudioChannel.Effects) / (float)Full;
        mixer.Voice.Volume = Percent(AudioChannel.Voice) / (float)Full;
        mixer.Effects.Mute = !soundsOn;
        mixer.Voice.Mute = !soundsOn;
    }
}
