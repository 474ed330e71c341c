using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using KidsAppPlugin.GrownUps;
using Sprig.GameUtils;

namespace KidsAppPlugin.Modules.AudioHandler;

/// <summary>
/// Plays the app's background music on the first audio source of its object and one-shot sounds on the second,
/// honouring the saved music and sounds switches; with sounds off the effects channel is muted for every source.
/// </summary>
public sealed class AudioHandler : SingletonComponent<AudioHandler>
{
    public const float AUDIO_VARIATION_MULTIPLIER = 0.35f;

    private AudioSource? _bgAudioSource;
    private AudioSource? _soundsAudioSource;

    // A third source, when the object has one, plays spoken lines on the mixer's voice channel.
    private AudioSource? _voiceAudioSource;

    // The clip the music voice was started with: a paused voice resumes only while it is still the current clip.
    private AudioClip? _startedBgClip;

    public List<AudioPairs> commonSounds = [];

    /// <summary>The clip of one common sound.</summary>
    [Serializable]
    public struct AudioPairs
    {
        public CommonSound name;
        public AudioClip? audioClip;

        public AudioPairs(CommonSound name, AudioClip? audioClip)
        {
            this.name = name;
            this.audioClip = audioClip;
        }
    }

    /// <summary>Plays the music source's current clip, whatever the music switch says.</summary>
    public void PlayBgMusic()
    {
        if (_bgAudioSource == null)
        {
            return;
        }

        if (_bgAudioSource.IsPaused && ReferenceEquals(_startedBgClip, _bgAudioSource.Clip))
        {
            _bgAudioSource.UnPause();
        }
        else if (!_bgAudioSource.IsPlaying || !ReferenceEquals(_startedBgClip, _bgAudioSource.Clip))
        {
            StartBg();
        }
    }

    public void PauseBgMusic() => _bgAudioSource?.Pause();

    /// <summary>Sets the music clip, and plays it only while the music switch is on.</summary>
    public void ChangeBgMusic(AudioClip? bgAudioClip)
    {
        if (_bgAudioSource == null)
        {
            return;
        }

        _bgAudioSource.Pause();
        _bgAudioSource.Clip = bgAudioClip;
        if (PrefsHandler.GetStatus(PrefsAttribute.MusicStatus))
        {
            StartBg();
        }
    }

    public void PlayDefaultBgMusic() => ChangeBgMusic(GetCommonAudioClip(CommonSound.MainAppBgMusic));

    public void PlayInGameBgMusic() => ChangeBgMusic(GetCommonAudioClip(CommonSound.InGameBGMusic));

    public void PlaySound(AudioClip? soundAudioClip)
    {
        if (!PrefsHandler.GetStatus(PrefsAttribute.SoundsStatus) || _soundsAudioSource == null)
        {
            return;
        }

        _soundsAudioSource.Volume = 1;
        _soundsAudioSource.Pitch = 1;
        PlayOnce(soundAudioClip);
    }

    public void PlaySoundWithVariation(AudioClip? soundAudioClip)
    {
        if (!PrefsHandler.GetStatus(PrefsAttribute.SoundsStatus) || _soundsAudioSource == null)
        {
            return;
        }

        _soundsAudioSource.Volume = GameRandom.Range(1 - AUDIO_VARIATION_MULTIPLIER, 1f);
        _soundsAudioSource.Pitch = GameRandom.Range(1 - AUDIO_VARIATION_MULTIPLIER, 1 + AUDIO_VARIATION_MULTIPLIER);
        PlayOnce(soundAudioClip);
    }

    /// <summary>
    /// Plays a spoken line once on the voice source, whose channel has the grown-ups' voice volume; the sounds switch
    /// silences it as it does every effect. Nothing without a voice source.
    /// </summary>
    public void PlayVoice(AudioClip? voiceClip)
    {
        if (voiceClip == null || _voiceAudioSource == null || !PrefsHandler.GetStatus(PrefsAttribute.SoundsStatus))
        {
            return;
        }

        _voiceAudioSource.PlayOneShot(voiceClip);
    }

    /// <summary>The clip of the first entry for the sound, or none.</summary>
    public AudioClip? GetCommonAudioClip(CommonSound soundName)
    {
        foreach (var pair in commonSounds)
        {
            if (pair.name == soundName)
            {
                return pair.audioClip;
            }
        }

        return null;
    }

    public void PlayRightSound() => PlaySound(GetCommonAudioClip(CommonSound.RightFeedback));

    public void PlayWrongSound() => PlaySound(GetCommonAudioClip(CommonSound.WrongFeedback));

    public void PlayButtonClickSound() => PlaySound(GetCommonAudioClip(CommonSound.PlayButtonClick));

    public void ButtonClickSound() => PlaySound(GetCommonAudioClip(CommonSound.ButtonClick));

    public void PlayItemTapSound() => PlaySound(GetCommonAudioClip(CommonSound.ItemPick));

    protected override void OnStart()
    {
        var sources = GetComponents<AudioSource>();
        if (sources.Length < 2)
        {
            EngineLog.Error($"The audio handler on '{Name}' needs two audio sources (music, then sounds) and has {sources.Length}; it plays nothing.");
            return;
        }

        _bgAudioSource = sources[0];
        _soundsAudioSource = sources[1];
        _bgAudioSource.Volume = 0.85f;
        if (sources.Length > 2)
        {
            _voiceAudioSource = sources[2];
            _voiceAudioSource.Channel = AudioChannel.Voice;
        }

        ApplyMixer();
    }

    protected override void OnUpdate() => ApplyMixer();

    // The sounds switch silences the whole effects channel, so that what a game plays on its own sources (an engine
    // loop) falls silent with it too, and the voice with it; the grown-ups' volumes set each channel's level. Looked
    // at every frame, whoever changed them, so a moving slider is heard at once.
    private static void ApplyMixer()
    {
        var soundsOn = PrefsHandler.GetStatus(PrefsAttribute.SoundsStatus);
        var mixer = GameEngine.Current.System<AudioSystem>().Mixer;
        VolumeSettings.Apply(mixer, soundsOn);
    }

    private void StartBg()
    {
        _startedBgClip = _bgAudioSource!.Clip;
        if (_startedBgClip != null)
        {
            _bgAudioSource.Play();
        }
    }

    // A common sound without an entry has no clip; that is silence, not an error worth a warning each time.
    private void PlayOnce(AudioClip? clip)
    {
        if (clip != null)
        {
            _soundsAudioSource!.PlayOneShot(clip);
        }
    }
}
