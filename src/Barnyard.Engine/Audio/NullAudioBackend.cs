namespace Barnyard.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time: each voice moves on by the real time that passes times its pitch and ends when its
/// clip would have ended; a loop goes round until stopped. A sound backend can use one inside for the same timing.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, NullVoice> _voices = [];
    private readonly List<int> _ended = [];
    private int _nextId;

    /// <summary>The voices alive now.</summary>
    public int VoiceCount => _voices.Count;

    public IReadOnlyCollection<int> Voices => _voices.Keys;

    public int Start(AudioClip clip, VoiceSettings settings)
    {
        if (clip.IsSilent)
        {
            return 0;
        }

        var id = ++_nextId;
        var start = float.IsFinite(settings.StartTime) ? Math.Clamp(settings.StartTime, 0, clip.Length) : 0;
        _voices[id] = new NullVoice(clip, AudioLevels.Volume(settings.Volume), AudioLevels.Pitch(settings.Pitch), settings.Loop) { Time = start };
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetPaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Paused = paused;
        }
    }

    // Set in place rather than through a callback: a capturing lambda would make garbage every frame a sound changes.
    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Volume = AudioLevels.Volume(volume);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Pitch = AudioLevels.Pitch(pitch);
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Loop = loop;
        }
    }

    public bool IsAlive(int voice) => _voices.ContainsKey(voice);

    public float GetTime(int voice) => _voices.TryGetValue(voice, out var v) ? v.Time : 0;

    /// <summary>The volume a voice plays at now; 0 for a voice that is not alive.</summary>
    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : 0;

    public float PitchOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Pitch : 0;

    public bool IsPaused(int voice) => _voices.TryGetValue(voice, out var v) && v.Paused;

    public void Update(float deltaSeconds)
    {
        if (!float.IsFinite(deltaSeconds) || deltaSeconds <= 0)
        {
            return;
        }

        foreach (var (id, v) in _voices)
        {
            if (v.Paused)
            {
                continue;
            }

            var length = v.Clip.Length;
            v.Time += deltaSeconds * v.Pitch;
            if (v.Time < length)
            {
                continue;
            }

            if (v.Loop)
            {
                v.Time %= length;
            }
            else
            {
                _ended.Add(id);
            }
        }

        foreach (var id in _ended)
        {
            _voices.Remove(id);
        }

        _ended.Clear();
    }

    public void StopAll() => _voices.Clear();
}
