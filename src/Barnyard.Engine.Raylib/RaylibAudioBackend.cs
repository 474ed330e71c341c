using Barnyard.Engine.Audio;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// Plays the engine's voices on the sound device. Each voice is an audio stream that the main loop keeps fed from
/// its clip, so that loops are seamless and a voice can start part-way in; volume and pitch go to the stream.
/// Whether a voice is alive, and how far it has got, follow a <see cref="NullAudioBackend"/> kept alongside, so
/// the game's timing is the same with or without a device.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Frames per stream buffer (two are queued): about 46 ms at 44.1 kHz, several frames of the game.</summary>
    public const int ChunkFrames = 2048;

    /// <summary>How long an ended voice keeps playing what it has queued before its stream is freed.</summary>
    public const float DrainSeconds = 0.25f;

    private const float StillPitch = 0.01f;

    private readonly NullAudioBackend _timing = new();
    private readonly Dictionary<int, StreamVoice> _voices = [];
    private readonly List<StreamVoice> _draining = [];
    private readonly List<int> _ended = [];
    private float[] _chunk = new float[ChunkFrames * 2];
    private bool _disposed;

    /// <summary>Streams open now: live voices and ones draining.</summary>
    public int StreamCount => _voices.Count + _draining.Count;

    public int Start(AudioClip clip, VoiceSettings settings)
    {
        var id = _timing.Start(clip, settings);
        if (id == 0 || _disposed)
        {
            return id;
        }

        Ray.SetAudioStreamBufferSizeDefault(ChunkFrames);
        var stream = Ray.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
        if (!Ray.IsAudioStreamValid(stream))
        {
            // The voice still keeps time; it is only not heard.
            return id;
        }

        var start = (long)(_timing.GetTime(id) * clip.SampleRate);
        var voice = new StreamVoice(clip, stream, start, settings.Loop);
        _voices[id] = voice;
        Ray.SetAudioStreamVolume(stream, _timing.VolumeOf(id));
        ApplyPitch(voice, _timing.PitchOf(id));
        Feed(voice);
        Ray.PlayAudioStream(stream);
        if (voice.Stilled)
        {
            Ray.PauseAudioStream(stream);
        }

        return id;
    }

    public void Stop(int voice)
    {
        _timing.Stop(voice);
        if (_voices.Remove(voice, out var v))
        {
            Free(v);
        }
    }

    public void SetPaused(int voice, bool paused)
    {
        _timing.SetPaused(voice, paused);
        if (_voices.TryGetValue(voice, out var v) && v.Paused != paused)
        {
            v.Paused = paused;
            UpdateRunning(v);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        _timing.SetVolume(voice, volume);
        if (_voices.TryGetValue(voice, out var v))
        {
            Ray.SetAudioStreamVolume(v.Stream, _timing.VolumeOf(voice));
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        _timing.SetPitch(voice, pitch);
        if (_voices.TryGetValue(voice, out var v))
        {
            ApplyPitch(v, _timing.PitchOf(voice));
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        _timing.SetLoop(voice, loop);
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Loop = loop;
        }
    }

    public bool IsAlive(int voice) => _timing.IsAlive(voice);

    public float GetTime(int voice) => _timing.GetTime(voice);

    public void Update(float deltaSeconds)
    {
        _timing.Update(deltaSeconds);
        foreach (var (id, v) in _voices)
        {
            if (!_timing.IsAlive(id))
            {
                _ended.Add(id);
                continue;
            }

            Feed(v);
        }

        foreach (var id in _ended)
        {
            if (_voices.Remove(id, out var v))
            {
                v.Loop = false;
                _draining.Add(v);
            }
        }

        _ended.Clear();
        var dt = float.IsFinite(deltaSeconds) ? Math.Max(0, deltaSeconds) : 0;
        for (var i = _draining.Count - 1; i >= 0; i--)
        {
            var v = _draining[i];
            v.Draining += dt;
            Feed(v);
            if (v.Draining >= DrainSeconds || !Ray.IsAudioStreamPlaying(v.Stream))
            {
                Free(v);
                _draining.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Pauses every stream where it is while the window sleeps (its loop is too slow to keep them fed), and lets
    /// each go on from there on waking, unless the game itself has it paused.
    /// </summary>
    public void Suspend(bool suspended)
    {
        foreach (var v in _voices.Values)
        {
            if (suspended)
            {
                Ray.PauseAudioStream(v.Stream);
            }
            else
            {
                UpdateRunning(v);
            }
        }

        foreach (var v in _draining)
        {
            if (suspended)
            {
                Ray.PauseAudioStream(v.Stream);
            }
            else
            {
                Ray.ResumeAudioStream(v.Stream);
            }
        }
    }

    public void StopAll()
    {
        _timing.StopAll();
        foreach (var v in _voices.Values)
        {
            Free(v);
        }

        foreach (var v in _draining)
        {
            Free(v);
        }

        _voices.Clear();
        _draining.Clear();
    }

    /// <summary>Frees every stream; calls afterwards only keep time. Run before the sound device closes.</summary>
    public void Dispose()
    {
        StopAll();
        _disposed = true;
    }

    private void ApplyPitch(StreamVoice v, float pitch)
    {
        v.Stilled = pitch < StillPitch;
        if (!v.Stilled)
        {
            Ray.SetAudioStreamPitch(v.Stream, pitch);
        }

        UpdateRunning(v);
    }

    private static void UpdateRunning(StreamVoice v)
    {
        if (v.Paused || v.Stilled)
        {
            Ray.PauseAudioStream(v.Stream);
        }
        else
        {
            Ray.ResumeAudioStream(v.Stream);
        }
    }

    // Fills every buffer the stream has finished with: the clip from where it got to (its 16-bit samples turned to
    // float into the one reused chunk), round again for a loop, silence after the end.
    private void Feed(StreamVoice v)
    {
        var clip = v.Clip;
        var channels = clip.Channels;
        var needed = ChunkFrames * channels;
        if (_chunk.Length < needed)
        {
            _chunk = new float[needed];
        }

        while (Ray.IsAudioStreamProcessed(v.Stream))
        {
            var written = 0;
            while (written < ChunkFrames)
            {
                if (v.NextFrame >= clip.FrameCount)
                {
                    if (!v.Loop || clip.FrameCount == 0)
                    {
                        break;
                    }

                    v.NextFrame = 0;
                }

                var n = (int)Math.Min(ChunkFrames - written, clip.FrameCount - v.NextFrame);
                clip.ReadSamples((int)v.NextFrame * channels, _chunk.AsSpan(written * channels, n * channels));
                written += n;
                v.NextFrame += n;
            }

            Array.Clear(_chunk, written * channels, (ChunkFrames - written) * channels);
            fixed (float* p = _chunk)
            {
                Ray.UpdateAudioStream(v.Stream, p, ChunkFrames);
            }
        }
    }

    private static void Free(StreamVoice v)
    {
        Ray.StopAudioStream(v.Stream);
        Ray.UnloadAudioStream(v.Stream);
    }
}
