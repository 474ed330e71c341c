namespace Barnyard.Engine.Audio;

/// <summary>The mixer channel a source plays on.</summary>
public enum AudioChannel
{
    /// <summary>Sound effects: clicks, feedback, engines.</summary>
    Effects,

    /// <summary>Background music.</summary>
    Music,

    /// <summary>Spoken lines: their own volume, so a grown-up can keep the voice up and the music down.</summary>
    Voice,
}
