/*
 * Walks the chunks of a WAV held in memory, takes the sample layout from the format chunk and the
 * bytes from the data chunk, and turns them into the 16-bit samples of an AudioClip. Whether the
 * layout is supported is checked after the walk, before any sample is converted. Input that is
 * refused goes through Fail, which logs the reason and hands back a silent clip, so the caller
 * gets a clip and not an exception. A data chunk that is cut short is still decoded as far as it
 * goes.
 */
using System.Buffers.Binary;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Audio;

/// <summary>Decodes the RIFF WAVE files that the sound tool writes (and common variants) into clips.</summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Read(string name, ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8))
        {
            return Fail(name, "is not a WAV file");
        }

        ushort format = 0, channels = 0, bits = 0;
        var rate = 0u;
        var haveFormat = false;
        var data = ReadOnlySpan<byte>.Empty;
        // Stays -1 until a data chunk turns up, which tells a missing chunk from an empty one of
        // size 0.
        var declaredData = -1L;
        var offset = 12;
        while (offset + 8 <= wav.Length)
        {
            var id = wav.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(offset + 4, 4));
            var body = offset + 8;
            var available = wav.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || available < 16)
                {
                    return Fail(name, "has a format chunk that is cut short");
                }

                var f = wav.Slice(body, 16);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadUInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == FormatExtensible && size >= 40 && available >= 26)
                {
                    // The real format is the first two bytes of the sub-format identifier.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body + 24, 2));
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                declaredData = size;
                // The declared size may run past the end, so it is capped at the bytes present,
                // which also keeps the cast in range. The walk ends here, so the format chunk must
                // come before the data.
                data = wav.Slice(body, (int)Math.Min(size, (uint)available));
                break;
            }

            // An odd-sized chunk is followed by a pad byte: a body at 20 with size 5 puts the next
            // header at 26. The sum is a long because a size near 4 GB would overflow an int.
            var next = body + (long)size + (size & 1);
            if (next > wav.Length)
            {
                break;
            }

            offset = (int)next;
        }

        if (!haveFormat)
        {
            return Fail(name, "has no format chunk");
        }

        if (declaredData < 0)
        {
            return Fail(name, "has no data chunk");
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
            return Fail(name, $"uses format {format} with {bits} bits a sample, which is not supported (8 or 16-bit PCM, 32-bit float)");
        }

        // Comes before the division by frame size below, which would throw on zero channels.
        if (!AudioClip.Playable(channels, rate))
        {
            return Fail(name, $"has {channels} channels at {rate} Hz, which cannot be played");
        }

        var frameBytes = sampleBytes * channels;
        // 16-bit stereo has 4-byte frames, so 10 data bytes give 2 frames and the last 2 bytes are
        // dropped.
        var frames = data.Length / frameBytes;
        if (data.Length < declaredData)
        {
            EngineLog.Warning($"Audio clip '{name}' is cut short: {data.Length} of {declaredData} data bytes; {frames} frames are kept.");
        }

        // Straight into 16-bit samples, as the clip keeps them: 8-bit ones are moved up a byte, floats rounded.
        var pcm = new short[frames * channels];
        for (var i = 0; i < pcm.Length; i++)
        {
            var s = data.Slice(i * sampleBytes, sampleBytes);
            // 8-bit samples are unsigned around 128: 0 becomes -32768, 128 becomes 0 and 255
            // becomes 32512.
            pcm[i] = sampleBytes switch
            {
                1 => (short)((s[0] - 128) << 8),
                2 => BinaryPrimitives.ReadInt16LittleEndian(s),
                _ => AudioClip.ToPcm16(BinaryPrimitives.ReadSingleLittleEndian(s)),
            };
        }

        return AudioClip.OfPcm(name, pcm, channels, (int)rate);
    }

    private static AudioClip Fail(string name, string why)
    {
        EngineLog.Error($"Audio clip '{name}' {why}; it stays silent.");
        return AudioClip.Silent(name);
    }
}
