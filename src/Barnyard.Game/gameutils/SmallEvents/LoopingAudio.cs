using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Tweening;
using KidsAppPlugin;

namespace MokoBase.Core.Scripts;

/// <summary>
/// A looping sound that content starts, varies, fades out and swaps. It plays on the effects channel, so the sounds
/// switch silences it even while it plays, as it does every game sound.
/// </summary>
public class LoopingAudio : Component
{
    public const float AudioVariationMultiplier = 0.35f;

    private const float PlainVolume = 0.8f;
    private const float StopFadeSeconds = 0.5f;

    private AudioSource? audioSource;
    private AudioClip? audioClip;

    /// <summary>The authored clip, for the content that sets it before the source is made.</summary>
    public AudioClip? AudioClip
    {
        get => audioClip;
        set => audioClip = value;
    }

    /// <summary>The audio source; one is made on first use, looping, not playing on start, with the authored clip.</summary>
    public AudioSource AudioSource
    {
        get
        {
            if (audioSource == null)
            {
                audioSource = AddComponent<AudioSource>();
                audioSource.Loop = true;
                audioSource.PlayOnStart = false;
                audioSource.Clip = audioClip;
            }

            // A loop is a sound, never music: on the music channel the sounds switch would not reach it.
            audioSource.Channel = AudioChannel.Effects;
            return audioSource;
        }
        set => audioSource = value;
    }

    public void PlaySound()
    {
        var source = AudioSource;
        Tweens.Kill(source);
        if (!SoundsOn())
        {
            return;
        }

        source.Volume = PlainVolume;
        source.Pitch = 1f;
        source.Play();
    }

    public void PlaySoundWithVariation()
    {
        var source = AudioSource;
        Tweens.Kill(source);
        if (!SoundsOn())
        {
            return;
        }

        source.Volume = GameRandom.Range(1f - AudioVariationMultiplier, 1f);
        source.Pitch = GameRandom.Range(1f - AudioVariationMultiplier, 1f + AudioVariationMultiplier);
        source.Play();
    }

    /// <summary>Fades out over half a second, then stops; a play during the fade cancels the stop.</summary>
    public void StopSound()
    {
        var source = AudioSource;
        source.VolumeTo(0f, StopFadeSeconds).OnComplete(source.Stop);
    }

    /// <summary>Sets the clip; what is playing is not restarted.</summary>
    public void ChangeClip(AudioClip clip) => AudioSource.Clip = clip;

    private static bool SoundsOn() => PrefsHandler.GetStatus(PrefsAttribute.SoundsStatus);
}
