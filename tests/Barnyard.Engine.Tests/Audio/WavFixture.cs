/*
 * Builds a whole WAV file in memory: a RIFF chunk that holds the WAVE tag, a chunk to be skipped,
 * the format chunk and the data chunk. Pcm16 turns samples into little-endian bytes and hands them
 * to Pcm for the wrapping.
 */
using System.Buffers.Binary;
using System.Text;

namespace Barnyard.Engine.Tests.Audio;

/// <summary>Writes small WAV files byte by byte, so the reader is checked against the layout and not against itself.</summary>
internal static class WavFixture
{
    /// <summary>
    /// Arguments are written unchecked, so tests can ask for a zero rate or six channels. A false
    /// declaredDataSize changes only the data chunk's header.
    /// </summary>
    public static byte[] Pcm(int channels, int sampleRate, int bits, byte[] data, ushort format = 1, int? declaredDataSize = null)
    {
        // Bytes in one frame: 16-bit stereo gives 2 * 16 / 8 = 4.
        var blockAlign = channels * bits / 8;
        var body = new List<byte>();
        body.AddRange(Encoding.ASCII.GetBytes("WAVE"));
        body.AddRange(RiffFixture.Chunk("LIST", Encoding.ASCII.GetBytes("INFOjunk"))); // an unknown chunk to skip
        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), (uint)(sampleRate * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        body.AddRange(RiffFixture.Chunk("fmt ", fmt));
        body.AddRange(RiffFixture.Chunk("data", data, declaredDataSize));
        return [.. RiffFixture.Chunk("RIFF", [.. body])];
    }

    public static byte[] Pcm16(int channels, int sampleRate, params short[] samples)
    {
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        }

        return Pcm(channels, sampleRate, 16, data);
    }
}
