namespace Barnyard.Engine.Audio;

/// <summary>
/// What the engine needs of a sound device. A voice is one playing of a clip, named by a positive number; the engine
/// starts voices, changes them while they play and asks whether they are still going. A voice that ends (or is stopped)
/// is gone: <see cref="IsAlive"/> is false for it from then on, and ids are not used again.
/// All calls come from the main loop.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice of the clip; returns its id, or 0 when nothing plays (a silent clip, no device).</summary>
    int Start(AudioClip clip, VoiceSettings settings);

    void Stop(int voice);

    /// <summary>Holds a voice where it is, or lets it go on; a paused voice stays alive.</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>The final volume, 0 to 1.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>The playback rate, 0 to 3; 2 plays twice as fast and an octave higher.</summary>
    void SetPitch(int voice, float pitch);

    void SetLoop(int voice, bool loop);

    /// <summary>True while the voice plays or is paused; false once it has ended, was stopped, or never was.</summary>
    bool IsAlive(int voice);

    /// <summary>Seconds into the clip (wrapped for a loop); 0 for a voice that is not alive.</summary>
    float GetTime(int voice);

    /// <summary>Called once a frame with the real seconds since the last call.</summary>
    void Update(float deltaSeconds);

    /// <summary>Stops every voice.</summary>
    void StopAll();
}
