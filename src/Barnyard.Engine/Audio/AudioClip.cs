using Barnyard.Engine.Core;

namespace Barnyard.Engine.Audio;

/// <summary>
/// A sound in memory: interleaved float samples (-1 to 1), one or two channels, at a sample rate. A clip that could
/// not be read is silent (no samples, length 0) and plays nothing.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = samples.Length / channels;
    }

    public string Name { get; }

    /// <summary>The samples, channels interleaved (left, right, left, ...).</summary>
    public float[] Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public bool IsSilent => FrameCount == 0;

    /// <summary>Backend-owned data (the uploaded sound); the engine never looks at it.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>A clip with no sound, standing in for one that could not be made.</summary>
    public static AudioClip Silent(string name) => new(name, [], 1, 44100);

    /// <summary>
    /// A clip of generated samples, channels interleaved; the array is kept, not copied. Non-finite samples become 0
    /// and a partial last frame is dropped. Channel counts other than 1 or 2 or a rate that is not positive give a
    /// silent clip and a log line.
    /// </summary>
    public static AudioClip FromSamples(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2 || sampleRate is <= 0 or > 384_000)
        {
            EngineLog.Error($"Audio clip '{name}': {channels} channels at {sampleRate} Hz cannot be played; it stays silent.");
            return Silent(name);
        }

        var whole = samples.Length - (samples.Length % channels);
        if (whole != samples.Length)
        {
            samples = samples[..whole];
        }

        for (var i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
            {
                samples[i] = 0;
            }
        }

        return new AudioClip(name, samples, channels, sampleRate);
    }

    /// <summary>
    /// Reads a RIFF WAVE file: 8-bit, 16-bit or 32-bit float samples, mono or stereo. A malformed file gives a silent
    /// clip and a log line; a data chunk cut short keeps the whole frames that are there, with a log line.
    /// </summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> wav) => WavReader.Read(name, wav);
}
