namespace Barnyard.Engine.Audio;

/// <summary>The master level and the music, effects and voice channels; a playing sound's volume is multiplied by the master and its channel.</summary>
public sealed class AudioMixer
{
    public AudioMixerChannel Master { get; } = new();

    public AudioMixerChannel Music { get; } = new();

    public AudioMixerChannel Effects { get; } = new();

    /// <summary>Spoken lines.</summary>
    public AudioMixerChannel Voice { get; } = new();

    public AudioMixerChannel For(AudioChannel channel) => channel switch
    {
        AudioChannel.Music => Music,
        AudioChannel.Voice => Voice,
        _ => Effects,
    };

    public float GainOf(AudioChannel channel) => Master.Gain * For(channel).Gain;
}
