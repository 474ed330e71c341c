using Barnyard.Engine.Core;

namespace Barnyard.Engine.Audio;

/// <summary>
/// Plays clips on its scene object: one main clip (with loop, time, pause) and any number of one-shots over it, on the
/// music or effects channel. Volume, pitch and mute are plain settings that may change every frame (tweens); the
/// audio system passes them on after the late updates. Switching the source off stops it; with
/// <see cref="PlayOnStart"/> it plays its clip whenever it is switched on.
/// </summary>
public sealed class AudioSource : Component, Barnyard.Engine.Tweening.IVolumeTarget
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private AudioSourcePlayback? _playback;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = AudioLevels.Volume(value);
    }

    /// <summary>Playback rate, 0 to 3.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = AudioLevels.Pitch(value);
    }

    public bool Loop { get; set; }

    /// <summary>Silences the source while it keeps playing.</summary>
    public bool Mute { get; set; }

    public bool PlayOnStart { get; set; }

    public AudioChannel Channel { get; set; } = AudioChannel.Effects;

    /// <summary>True while the main clip or a one-shot is sounding (not while paused).</summary>
    public bool IsPlaying => Playback.IsPlaying;

    public bool IsPaused => Playback.Paused;

    /// <summary>
    /// Seconds into the main clip. Set while playing, it jumps there; set while stopped, the next
    /// <see cref="Play"/> starts there.
    /// </summary>
    public float Time
    {
        get => Playback.Time;
        set => Playback.Seek(value);
    }

    // A copied component carries its original's voices by reference; it gets its own on first use.
    internal AudioSourcePlayback Playback => _playback is { } p && ReferenceEquals(p.Owner, this) ? p : _playback = new AudioSourcePlayback(this);

    /// <summary>Plays the clip from the start (or from the time set while stopped), replacing the main clip playing.</summary>
    public void Play()
    {
        if (CanPlay("play"))
        {
            Playback.PlayMain();
        }
    }

    /// <summary>Plays a clip once over whatever is playing, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            EngineLog.Warning($"Audio source on '{Name}' was asked to play a one-shot with no clip.");
            return;
        }

        if (CanPlay("play a one-shot"))
        {
            Playback.PlayOneShot(clip, AudioLevels.Volume(volumeScale));
        }
    }

    /// <summary>Stops the main clip and the one-shots.</summary>
    public void Stop() => Playback.Stop();

    /// <summary>Holds everything playing where it is, until <see cref="UnPause"/> or <see cref="Play"/>.</summary>
    public void Pause() => Playback.SetPaused(true);

    public void UnPause() => Playback.SetPaused(false);

    protected override void OnEnable()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected override void OnDisable() => Playback.Stop();

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        EngineLog.Warning($"Audio source on '{Name}' cannot {what} while it is switched off.");
        return false;
    }
}
