namespace Barnyard.Engine.Audio;

/// <summary>One channel of the mixer: a volume and a mute switch that apply to every voice on it.</summary>
public sealed class AudioMixerChannel
{
    private float _volume = 1f;

    public float Volume
    {
        get => _volume;
        set => _volume = AudioLevels.Volume(value);
    }

    public bool Mute { get; set; }

    /// <summary>What the channel multiplies its voices' volumes by.</summary>
    public float Gain => Mute ? 0 : _volume;
}
