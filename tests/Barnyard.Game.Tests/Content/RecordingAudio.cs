/*
 * Notes each sound as it starts and hands the call on to a NullAudioBackend, which issues the
 * voice numbers and answers for their state. Tests read the notes through Clips, Count and
 * Volumes. Set Clock before the first sound, or its start is recorded at time 0.
 */
using Barnyard.Engine.Audio;

namespace Barnyard.Game.Tests.Content;

/// <summary>A silent sound device that remembers every voice started: which clip, at what volume and pitch, and when.</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    private readonly NullAudioBackend _inner = new();

    /// <summary>
    /// Entries stay after a voice stops, so Count covers the whole run.
    /// </summary>
    public List<(string Clip, float Volume, float Pitch, float Time)> Started { get; } = [];

    /// <summary>Each voice's volume as last started or set.</summary>
    public Dictionary<int, float> Volumes { get; } = [];

    public Func<float> Clock { get; set; } = static () => 0;

    public IEnumerable<string> Clips => Started.Select(s => s.Clip);

    public int Count(string clip) => Started.Count(s => s.Clip == clip);

    public int Start(AudioClip clip, VoiceSettings settings)
    {
        Started.Add((clip.Name, settings.Volume, settings.Pitch, Clock()));
        var voice = _inner.Start(clip, settings);
        // Keyed by the inner device's number, so a later SetVolume for that voice overwrites this
        // entry.
        Volumes[voice] = settings.Volume;
        return voice;
    }

    public void Stop(int voice) => _inner.Stop(voice);

    public void SetPaused(int voice, bool paused) => _inner.SetPaused(voice, paused);

    public void SetVolume(int voice, float volume)
    {
        Volumes[voice] = volume;
        _inner.SetVolume(voice, volume);
    }

    public void SetPitch(int voice, float pitch) => _inner.SetPitch(voice, pitch);

    public void SetLoop(int voice, bool loop) => _inner.SetLoop(voice, loop);

    public bool IsAlive(int voice) => _inner.IsAlive(voice);

    public float GetTime(int voice) => _inner.GetTime(voice);

    public void Update(float deltaSeconds) => _inner.Update(deltaSeconds);

    public void StopAll() => _inner.StopAll();
}
