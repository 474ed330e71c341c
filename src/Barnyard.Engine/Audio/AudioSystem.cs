using Barnyard.Engine.Core;

namespace Barnyard.Engine.Audio;

/// <summary>
/// The sound side of the engine: the backend that plays voices (a <see cref="NullAudioBackend"/> until the desktop
/// sets one), the mixer, and once a frame after the late updates it moves the backend's time on by real time and
/// passes changed volumes, pitches and loops to the playing voices.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly List<AudioSourcePlayback> _playing = [];
    private IAudioBackend _backend = new NullAudioBackend();

    public FramePhase Phase => FramePhase.AfterLateUpdate;

    public AudioMixer Mixer { get; } = new();

    /// <summary>The device. Replacing it stops every voice of the old one; sources then count as stopped.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _backend))
            {
                return;
            }

            _backend.StopAll();
            foreach (var p in _playing)
            {
                p.Forget();
            }

            _playing.Clear();
            _backend = value;
        }
    }

    /// <summary>Sources with voices alive.</summary>
    public int PlayingSourceCount => _playing.Count;

    public void Run(GameEngine engine)
    {
        _backend.Update(engine.Clock.UnscaledDeltaTime);
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            if (!_playing[i].Sync(_backend, Mixer))
            {
                _playing.RemoveAt(i);
            }
        }
    }

    internal void Track(AudioSourcePlayback playback)
    {
        if (!_playing.Contains(playback))
        {
            _playing.Add(playback);
        }
    }
}
