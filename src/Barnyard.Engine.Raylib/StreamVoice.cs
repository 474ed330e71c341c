using Barnyard.Engine.Audio;
using Raylib_cs;

namespace Barnyard.Engine.Raylib;

/// <summary>One playing voice: a raylib audio stream fed from the clip's samples by the main loop.</summary>
internal sealed class StreamVoice(AudioClip clip, AudioStream stream, long startFrame, bool loop)
{
    public AudioClip Clip { get; } = clip;

    public AudioStream Stream { get; } = stream;

    /// <summary>The next clip frame to feed.</summary>
    public long NextFrame { get; set; } = startFrame;

    public bool Loop { get; set; } = loop;

    public bool Paused { get; set; }

    /// <summary>Held still by a pitch of zero.</summary>
    public bool Stilled { get; set; }

    /// <summary>Seconds spent draining after the voice ended, so its last buffered samples are heard.</summary>
    public float Draining { get; set; }
}
