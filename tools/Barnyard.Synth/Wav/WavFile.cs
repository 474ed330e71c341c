/*
 * Encodes a signal into a byte array in memory, header first and then little-endian samples, and
 * separately puts finished bytes on disk through a temporary file.
 */
using System.Buffers.Binary;
using System.Text;
using Barnyard.Synth.Synthesis;

namespace Barnyard.Synth.Wav;

/// <summary>Writes a signal as a canonical 44-byte-header RIFF/WAVE file in the one output format.</summary>
public static class WavFile
{
    public const int HeaderBytes = 44;

    public static byte[] Encode(Signal signal)
    {
        int dataBytes = signal.Length * AudioFormat.BlockAlign;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span[0..4]);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data. One
        // second of sound has 44100 data bytes, so 44136 is written.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVE", span[8..12]);
        Encoding.ASCII.GetBytes("fmt ", span[12..16]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], AudioFormat.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], AudioFormat.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], AudioFormat.ByteRate);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], AudioFormat.BlockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], AudioFormat.BitsPerSample);
        Encoding.ASCII.GetBytes("data", span[36..40]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < signal.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + 2 * i)..], ToPcm(signal.Samples[i]));
        return bytes;
    }

    /// <summary>Writes next to the target and renames, so a reader never sees half a file.</summary>
    public static void WriteAtomic(string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            // After a successful move the temporary file is gone, so this removes only what a
            // failed write or move left; the exception still reaches the caller.
            if (File.Exists(temp))
                File.Delete(temp);
        }
    }

    private static short ToPcm(float sample)
    {
        // Clamping first keeps the cast from overflowing: 1.5 gives 32767 and -1 gives -32767, so
        // -32768 is never written.
        double value = Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
        return (short)value;
    }
}
