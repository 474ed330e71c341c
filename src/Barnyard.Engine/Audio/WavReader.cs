using System.Buffers.Binary;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Audio;

/// <summary>Decodes the RIFF WAVE files that the sound tool writes (and common variants) into clips.</summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    // Where the samples are and what they are.
    private readonly record struct Layout(ushort Channels, uint Rate, int SampleBytes, long DataOffset, long DeclaredData);

    public static AudioClip Read(string name, ReadOnlySpan<byte> wav)
    {
        if (Parse(wav, out var problem) is not { } layout)
        {
            return Fail(name, problem);
        }

        var data = wav.Slice((int)layout.DataOffset, (int)Math.Min(layout.DeclaredData, wav.Length - layout.DataOffset));
        var sampleBytes = layout.SampleBytes;
        var frames = Frames(name, layout, data.Length);

        // Straight into 16-bit samples, as the clip keeps them: 8-bit ones are moved up a byte, floats rounded.
        var pcm = new short[frames * layout.Channels];
        for (var i = 0; i < pcm.Length; i++)
        {
            var s = data.Slice(i * sampleBytes, sampleBytes);
            pcm[i] = sampleBytes switch
            {
                1 => (short)((s[0] - 128) << 8),
                2 => BinaryPrimitives.ReadInt16LittleEndian(s),
                _ => AudioClip.ToPcm16(BinaryPrimitives.ReadSingleLittleEndian(s)),
            };
        }

        return AudioClip.OfPcm(name, pcm, layout.Channels, (int)layout.Rate);
    }

    /// <summary>
    /// A WAV file: a long 16-bit one as a clip read from the open file as it plays, any other read whole (as
    /// <see cref="Read"/>).
    /// </summary>
    public static AudioClip ReadFile(string name, string path)
    {
        Microsoft.Win32.SafeHandles.SafeFileHandle? file = null;
        try
        {
            file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            var length = RandomAccess.GetLength(file);
            if (length > AudioClip.StreamedPastBytes)
            {
                // The chunks before the samples are small; a layout not found in the head is read the long way.
                var head = new byte[(int)Math.Min(length, 64 * 1024)];
                var got = RandomAccess.Read(file, head, 0);
                if (Parse(head.AsSpan(0, got), out _) is { SampleBytes: 2 } layout)
                {
                    var frames = Frames(name, layout, Math.Min(layout.DeclaredData, length - layout.DataOffset));
                    var clip = AudioClip.OverFile(name, file, layout.DataOffset, frames, layout.Channels, (int)layout.Rate);
                    file = null;
                    return clip;
                }
            }

            var bytes = new byte[length];
            RandomAccess.Read(file, bytes, 0);
            return Read(name, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(name, $"cannot be read ({e.Message})");
        }
        finally
        {
            file?.Dispose();
        }
    }

    // Whole frames in the data bytes there are, with a log line when the file holds fewer than it declares.
    private static int Frames(string name, Layout layout, long dataBytes)
    {
        var frames = (int)(dataBytes / (layout.SampleBytes * layout.Channels));
        if (dataBytes < layout.DeclaredData)
        {
            EngineLog.Warning($"Audio clip '{name}' is cut short: {dataBytes} of {layout.DeclaredData} data bytes; {frames} frames are kept.");
        }

        return frames;
    }

    // The chunks of a file, or of its first bytes: its format and where its samples start, or null with what is wrong.
    private static Layout? Parse(ReadOnlySpan<byte> head, out string problem)
    {
        problem = "";
        if (head.Length < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
        {
            problem = "is not a WAV file";
            return null;
        }

        ushort format = 0, channels = 0, bits = 0;
        var rate = 0u;
        var haveFormat = false;
        var dataOffset = -1L;
        var declaredData = -1L;
        var offset = 12;
        while (offset + 8 <= head.Length)
        {
            var id = head.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(head.Slice(offset + 4, 4));
            var body = offset + 8;
            var available = head.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || available < 16)
                {
                    problem = "has a format chunk that is cut short";
                    return null;
                }

                var f = head.Slice(body, 16);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadUInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == FormatExtensible && size >= 40 && available >= 26)
                {
                    // The real format is the first two bytes of the sub-format identifier.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(head.Slice(body + 24, 2));
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataOffset = body;
                declaredData = size;
                break;
            }

            var next = body + (long)size + (size & 1);
            if (next > head.Length)
            {
                break;
            }

            offset = (int)next;
        }

        if (!haveFormat)
        {
            problem = "has no format chunk";
            return null;
        }

        if (declaredData < 0)
        {
            problem = "has no data chunk";
            return null;
        }

        var sampleBytes = (format, bits) switch
        {
            (FormatPcm, 8) => 1,
            (FormatPcm, 16) => 2,
            (FormatFloat, 32) => 4,
            _ => 0,
        };
        if (sampleBytes == 0)
        {
            problem = $"uses format {format} with {bits} bits a sample, which is not supported (8 or 16-bit PCM, 32-bit float)";
            return null;
        }

        if (!AudioClip.Playable(channels, rate))
        {
            problem = $"has {channels} channels at {rate} Hz, which cannot be played";
            return null;
        }

        return new Layout(channels, rate, sampleBytes, dataOffset, declaredData);
    }

    private static AudioClip Fail(string name, string why)
    {
        EngineLog.Error($"Audio clip '{name}' {why}; it stays silent.");
        return AudioClip.Silent(name);
    }
}
