using Barnyard.Engine.Core;

namespace Barnyard.Engine.Audio;

/// <summary>
/// A sound: interleaved 16-bit signed samples, one or two channels, at a sample rate. Sixteen bits is what the sound
/// files hold, so a clip in memory takes no more than its file; a long one (the music) is read from its file as it
/// plays instead (see <see cref="FromWavFile"/>). A sample <c>s</c> plays as <c>s / 32768</c>, which is read out as
/// float only where a buffer is filled. A clip that could not be read is silent (no samples, length 0) and plays nothing.
/// </summary>
public sealed class AudioClip
{
    private const float FromPcm16 = 1f / 32768f;

    /// <summary>Sound files longer than this are read as they play rather than held in memory.</summary>
    public const long StreamedPastBytes = 256 * 1024;

    private readonly short[] _pcm;
    private readonly SampleFile? _file;

    private AudioClip(string name, short[] pcm, int channels, int sampleRate)
    {
        Name = name;
        _pcm = pcm;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = pcm.Length / channels;
        SampleCount = pcm.Length;
    }

    private AudioClip(string name, SampleFile file, int frames, int channels, int sampleRate)
    {
        Name = name;
        _pcm = [];
        _file = file;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = frames;
        SampleCount = frames * channels;
    }

    public string Name { get; }

    /// <summary>The samples as 16-bit signed PCM, channels interleaved (left, right, left, ...); read whole from the file for one played from it.</summary>
    public ReadOnlySpan<short> Pcm => _file == null ? _pcm : _file.ReadAll(SampleCount);

    /// <summary>Whether the clip is read from its file as it plays.</summary>
    public bool IsStreamed => _file != null;

    /// <summary>Samples of all channels: <see cref="FrameCount"/> times <see cref="Channels"/>.</summary>
    public int SampleCount { get; }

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
    public float Sample(int index)
    {
        if (_file == null)
        {
            return _pcm[index] * FromPcm16;
        }

        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, SampleCount);
        Span<float> one = stackalloc float[1];
        _file.Read(index, one);
        return one[0];
    }

    /// <summary>
    /// Fills <paramref name="destination"/> with the samples from <paramref name="start"/> on (channels interleaved)
    /// as float; returns how many were written, fewer than asked near the end and 0 past it. Allocates nothing.
    /// </summary>
    public int ReadSamples(int start, Span<float> destination)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        if (_file != null)
        {
            var count = Math.Min(Math.Max(0, SampleCount - start), destination.Length);
            _file.Read(start, destination[..count]);
            return count;
        }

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

    /// <summary>
    /// A WAV file as a clip, as <see cref="FromWav"/> reads it; a 16-bit one longer than <see cref="StreamedPastBytes"/>
    /// is read from the file a piece at a time as it plays (the file kept open), so music holds no memory. A file that
    /// cannot be read gives a silent clip and a log line.
    /// </summary>
    public static AudioClip FromWavFile(string name, string path) => WavReader.ReadFile(name, path);

    /// <summary>Mono or stereo at a rate a device can take.</summary>
    internal static bool Playable(int channels, long sampleRate) => channels is 1 or 2 && sampleRate is > 0 and <= 384_000;

    /// <summary>A clip over decoded samples, whole frames of a shape <see cref="Playable"/> accepts; the array is kept.</summary>
    internal static AudioClip OfPcm(string name, short[] pcm, int channels, int sampleRate) => new(name, pcm, channels, sampleRate);

    /// <summary>A clip over 16-bit samples in an open file from an offset on, whole frames of a playable shape.</summary>
    internal static AudioClip OverFile(string name, Microsoft.Win32.SafeHandles.SafeFileHandle file, long dataOffset, int frames, int channels, int sampleRate) =>
        new(name, new SampleFile(name, file, dataOffset), frames, channels, sampleRate);

    // 16-bit little-endian samples in a file, read where asked (the file's pages stay the system's cache, not this
    // process's memory). A read that fails (the file gone from under the game) gives silence and one log line.
    private sealed class SampleFile(string name, Microsoft.Win32.SafeHandles.SafeFileHandle file, long dataOffset)
    {
        private const int PieceSamples = 2048;
        private bool _failed;

        public void Read(int start, Span<float> destination)
        {
            Span<byte> piece = stackalloc byte[PieceSamples * 2];
            var done = 0;
            while (done < destination.Length)
            {
                var n = Math.Min(PieceSamples, destination.Length - done);
                var bytes = piece[..(n * 2)];
                var got = 0;
                try
                {
                    while (got < bytes.Length)
                    {
                        var r = RandomAccess.Read(file, bytes[got..], dataOffset + ((long)(start + done) * 2) + got);
                        if (r == 0)
                        {
                            break;
                        }

                        got += r;
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    if (!_failed)
                    {
                        _failed = true;
                        EngineLog.Error($"Audio clip '{name}' can no longer be read from its file ({e.Message}); it plays silence.");
                    }
                }

                bytes[got..].Clear();
                for (var i = 0; i < n; i++)
                {
                    destination[done + i] = System.Buffers.Binary.BinaryPrimitives.ReadInt16LittleEndian(bytes[(i * 2)..]) * FromPcm16;
                }

                done += n;
            }
        }

        public short[] ReadAll(int count)
        {
            var floats = new float[count];
            Read(0, floats);
            var pcm = new short[count];
            for (var i = 0; i < count; i++)
            {
                pcm[i] = (short)(floats[i] * 32768f);
            }

            return pcm;
        }
    }
}
