namespace Barnyard.Engine.Audio;

/// <summary>One voice of the null backend: its clip, settings and the time it has reached.</summary>
internal sealed class NullVoice(AudioClip clip, float volume, float pitch, bool loop)
{
    public AudioClip Clip { get; } = clip;

    public float Volume { get; set; } = volume;

    public float Pitch { get; set; } = pitch;

    public bool Loop { get; set; } = loop;

    public bool Paused { get; set; }

    public float Time { get; set; }
}
