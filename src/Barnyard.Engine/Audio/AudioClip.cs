using Barnyard.Engine.Core;

namespace Barnyard.Engine.Audio;

/// <summary>
/// A sound in memory: interleaved 16-bit signed samples, one or two channels, at a sample rate. Sixteen bits is what
/// the sound files hold, so a clip takes no more memory than its file; a sample <c>s</c> plays as <c>s / 32768</c>,
/// which is read out as float only where a buffer is filled. A clip that could not be read is silent (no samples,
/// length 0) and plays nothing.
/// </summary>
public sealed class AudioClip
{
    private const float FromPcm16 = 1f / 32768f;

    private readonly short[] _pcm;

    private AudioClip(string name, short[] pcm, int channels, int sampleRate)
    {
        Name = name;
        _pcm = pcm;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = pcm.Length / channels;
    }

    public string Name { get; }

    /// <summary>The samples as 16-bit signed PCM, channels interleaved (left, right, left, ...).</summary>
    public ReadOnlySpan<short> Pcm => _pcm;

    /// <summary>Samples of all channels: <see cref="FrameCount"/> times <see cref="Channels"/>.</summary>
    public int SampleCount => _pcm.Length;

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public bool IsSilent => FrameCount == 0;

    /// <summary>Backend-owned data (the uploaded sound); the engine never looks at it.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>One sample (channels interleaved) as float, -1 to just under 1.</summary>
    public float Sample(int index) => _pcm[index] * FromPcm16;

    /// <summary>
    /// Fills <paramref name="destination"/> with the samples from <paramref name="start"/> on (channels interleaved)
    /// as float; returns how many were written, fewer than asked near the end and 0 past it. Allocates nothing.
    /// </summary>
    public int ReadSamples(int start, Span<float> destination)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        var source = _pcm.AsSpan(Math.Min(start, _pcm.Length));
        var n = Math.Min(source.Length, destination.Length);
        for (var i = 0; i < n; i++)
        {
            // The scale is a power of two, so this is exactly s / 32768.
            destination[i] = source[i] * FromPcm16;
        }

        return n;
    }

    /// <summary>
    /// A float sample as 16-bit PCM: scaled by 32768, rounded, clamped to the 16-bit range (so -1 to 1 in, and beyond
    /// that held at full scale); a non-finite sample is 0.
    /// </summary>
    public static short ToPcm16(float sample) =>
        float.IsFinite(sample) ? (short)Math.Clamp(MathF.Round(sample * 32768f, MidpointRounding.AwayFromZero), short.MinValue, short.MaxValue) : (short)0;

    /// <summary>A clip with no sound, standing in for one that could not be made.</summary>
    public static AudioClip Silent(string name) => new(name, [], 1, 44100);

    /// <summary>
    /// A clip of generated samples, channels interleaved, -1 to 1; they are turned into 16-bit samples (see
    /// <see cref="ToPcm16"/>) and the array is not kept. A partial last frame is dropped. Channel counts other than 1
    /// or 2 or a rate that is not positive give a silent clip and a log line.
    /// </summary>
    public static AudioClip FromSamples(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (!Playable(channels, sampleRate))
        {
            EngineLog.Error($"Audio clip '{name}': {channels} channels at {sampleRate} Hz cannot be played; it stays silent.");
            return Silent(name);
        }

        var pcm = new short[samples.Length - (samples.Length % channels)];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = ToPcm16(samples[i]);
        }

        return new AudioClip(name, pcm, channels, sampleRate);
    }

    /// <summary>
    /// Reads a RIFF WAVE file: 8-bit, 16-bit or 32-bit float samples, mono or stereo. A malformed file gives a silent
    /// clip and a log line; a data chunk cut short keeps the whole frames that are there, with a log line.
    /// </summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> wav) => WavReader.Read(name, wav);

    /// <summary>Mono or stereo at a rate a device can take.</summary>
    internal static bool Playable(int channels, long sampleRate) => channels is 1 or 2 && sampleRate is > 0 and <= 384_000;

    /// <summary>A clip over decoded samples, whole frames of a shape <see cref="Playable"/> accepts; the array is kept.</summary>
    internal static AudioClip OfPcm(string name, short[] pcm, int channels, int sampleRate) => new(name, pcm, channels, sampleRate);
}
