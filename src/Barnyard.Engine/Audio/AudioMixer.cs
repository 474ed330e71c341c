namespace Barnyard.Engine.Audio;

/// <summary>The master level and the music and effects channels; a voice's volume is multiplied by both.</summary>
public sealed class AudioMixer
{
    public AudioMixerChannel Master { get; } = new();

    public AudioMixerChannel Music { get; } = new();

    public AudioMixerChannel Effects { get; } = new();

    public AudioMixerChannel For(AudioChannel channel) => channel == AudioChannel.Music ? Music : Effects;

    public float GainOf(AudioChannel channel) => Master.Gain * For(channel).Gain;
}
