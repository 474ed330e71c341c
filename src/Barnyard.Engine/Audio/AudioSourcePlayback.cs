/*
 * Starts the main voice and the overlapping one-shots of one audio source and keeps their ids, so
 * later changes to the source reach voices already playing. PlayMain and PlayOneShot start voices,
 * note the settings sent and register with AudioSystem, which then calls Sync once a frame. Sync
 * drops ended voices, sends on changed settings and returns false once no ids are held, which ends
 * the tracking until the next play. One Paused flag covers main voice and one-shots alike. Ids
 * mean something only to the backend that gave them out, so a change of backend empties them.
 */
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Audio;

/// <summary>The voices of one audio source and what was last passed on to them.</summary>
internal sealed class AudioSourcePlayback
{
    // A source that fires one-shots faster than they end keeps this many; the oldest gives way.
    private const int MaxOneShots = 32;

    /// <summary>
    /// In order of starting, so index 0 is the oldest; the scale is kept because Sync must multiply
    /// it in again when the volume changes.
    /// </summary>
    private readonly List<(int Voice, float Scale)> _oneShots = [];
    private IAudioBackend? _backend;
    private int _main;
    /// <summary>
    /// Where the next main voice begins, in seconds; Seek sets it and PlayMain uses it up.
    /// </summary>
    private float _startTime;
    private float _sentGain = -1;
    private float _sentVolume = -1;
    private float _sentPitch = -1;
    private bool _sentLoop;

    public AudioSourcePlayback(AudioSource owner) => Owner = owner;

    public AudioSource Owner { get; }

    public bool Paused { get; private set; }

    public bool HasVoices => _main != 0 || _oneShots.Count > 0;

    /// <summary>
    /// Asks the backend about the ids instead of using HasVoices, since a voice that ended after
    /// the last Sync is still listed here.
    /// </summary>
    public bool IsPlaying
    {
        get
        {
            if (Paused || _backend == null)
            {
                return false;
            }

            if (_main != 0 && _backend.IsAlive(_main))
            {
                return true;
            }

            foreach (var (voice, _) in _oneShots)
            {
                if (_backend.IsAlive(voice))
                {
                    return true;
                }
            }

            return false;
        }
    }

    public float Time => _main != 0 && _backend != null && _backend.IsAlive(_main) ? _backend.GetTime(_main) : _startTime;

    private static AudioSystem System => GameEngine.Current.System<AudioSystem>();

    public void PlayMain()
    {
        var clip = Owner.Clip;
        StopMain();
        Paused = false;
        // The one-shots share the flag just cleared; without this they would stay held in the
        // backend while the source counts as unpaused.
        ResumeOneShots();
        if (clip == null)
        {
            EngineLog.Warning($"Audio source on '{Owner.Name}' has no clip to play.");
            return;
        }

        var system = System;
        // Has to come before _main is set, because on a changed backend it calls Forget, which
        // zeroes _main.
        var backend = UseBackend(system);
        _main = backend.Start(clip, new VoiceSettings(MainVolume(system.Mixer), Owner.Pitch, Owner.Loop, _startTime));
        _startTime = 0;
        Remember(system);
        system.Track(this);
    }

    public void PlayOneShot(AudioClip clip, float scale)
    {
        var system = System;
        var backend = UseBackend(system);
        if (_oneShots.Count >= MaxOneShots)
        {
            backend.Stop(_oneShots[0].Voice);
            _oneShots.RemoveAt(0);
        }

        var voice = backend.Start(clip, new VoiceSettings(MainVolume(system.Mixer) * scale, Owner.Pitch, false));
        if (voice == 0)
        {
            return;
        }

        // A one-shot added to a paused source is held at once and goes on with the others when the
        // source resumes.
        if (Paused)
        {
            backend.SetPaused(voice, true);
        }

        _oneShots.Add((voice, scale));
        Remember(system);
        system.Track(this);
    }

    public void Stop()
    {
        StopMain();
        if (_backend != null)
        {
            foreach (var (voice, _) in _oneShots)
            {
                _backend.Stop(voice);
            }
        }

        _oneShots.Clear();
        Paused = false;
    }

    public void SetPaused(bool paused)
    {
        if (Paused == paused)
        {
            return;
        }

        Paused = paused;
        if (_backend == null)
        {
            return;
        }

        if (_main != 0)
        {
            _backend.SetPaused(_main, paused);
        }

        foreach (var (voice, _) in _oneShots)
        {
            _backend.SetPaused(voice, paused);
        }
    }

    public void Seek(float seconds)
    {
        var clip = Owner.Clip;
        // With a clip of 3 seconds, 5 becomes 3 and -1 becomes 0; NaN, infinity or a missing clip
        // give 0.
        var at = float.IsFinite(seconds) ? Math.Clamp(seconds, 0, clip?.Length ?? 0) : 0;
        if (_main == 0 || _backend == null || !_backend.IsAlive(_main) || clip == null)
        {
            _startTime = at;
            return;
        }

        // Backends need not seek: the main voice starts again at the new place, paused if it was.
        var paused = Paused;
        // PlayMain reads and then zeroes this, and it also clears Paused, hence the saved copy
        // that is put back afterwards.
        _startTime = at;
        PlayMain();
        SetPaused(paused);
    }

    /// <summary>Passes changed settings on and lets go of ended voices; false when nothing is left playing.</summary>
    public bool Sync(IAudioBackend backend, AudioMixer mixer)
    {
        if (backend != _backend)
        {
            Forget();
            return false;
        }

        if (_main != 0 && !backend.IsAlive(_main))
        {
            _main = 0;
        }

        // A loop, not RemoveAll with a lambda: this runs for every source every frame and must not allocate.
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!backend.IsAlive(_oneShots[i].Voice))
            {
                _oneShots.RemoveAt(i);
            }
        }
        var gain = Gain(mixer);
        var volume = Owner.Volume;
        var pitch = Owner.Pitch;
        // With gain 0.5 and volume 0.8 the main voice gets 0.4 and a one-shot of scale 0.5 gets
        // 0.2; unchanged values skip the calls.
        if (gain != _sentGain || volume != _sentVolume || pitch != _sentPitch)
        {
            if (_main != 0)
            {
                backend.SetVolume(_main, gain * volume);
                backend.SetPitch(_main, pitch);
            }

            foreach (var (voice, scale) in _oneShots)
            {
                backend.SetVolume(voice, gain * volume * scale);
                backend.SetPitch(voice, pitch);
            }
        }

        // One-shots are started without looping and stay so; the setting concerns the main voice
        // alone.
        if (_main != 0 && Owner.Loop != _sentLoop)
        {
            backend.SetLoop(_main, Owner.Loop);
        }

        Remember(gain);
        return HasVoices;
    }

    /// <summary>Drops every voice without calling the backend (it has been replaced and has stopped them).</summary>
    public void Forget()
    {
        _main = 0;
        _oneShots.Clear();
        Paused = false;
    }

    private IAudioBackend UseBackend(AudioSystem system)
    {
        if (_backend != system.Backend)
        {
            Forget();
            _backend = system.Backend;
        }

        return _backend;
    }

    private void StopMain()
    {
        if (_main != 0)
        {
            _backend?.Stop(_main);
            _main = 0;
        }
    }

    private void ResumeOneShots()
    {
        if (_backend == null)
        {
            return;
        }

        foreach (var (voice, _) in _oneShots)
        {
            _backend.SetPaused(voice, false);
        }
    }

    /// <summary>
    /// Muting sends zero volume instead of stopping voices, so they run on and are heard part way
    /// in when unmuted.
    /// </summary>
    private float Gain(AudioMixer mixer) => Owner.Mute ? 0 : mixer.GainOf(Owner.Channel);

    private float MainVolume(AudioMixer mixer) => Gain(mixer) * Owner.Volume;

    private void Remember(AudioSystem system) => Remember(Gain(system.Mixer));

    private void Remember(float gain)
    {
        _sentGain = gain;
        _sentVolume = Owner.Volume;
        _sentPitch = Owner.Pitch;
        _sentLoop = Owner.Loop;
    }
}
