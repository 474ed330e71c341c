/*
 * Parses a WAV file held in memory into its header fields and 16-bit samples, and measures length
 * and loudness from them. Parse checks the outer RIFF header, walks the chunks and joins the fmt
 * and data chunks at the end, so they may come in either order and other chunks are skipped.
 */
using System.Buffers.Binary;
using System.Text;

namespace Barnyard.Tools.Tests;

/// <summary>
/// A WAV file read chunk by chunk, independently of the writer, so a header fault in the
/// writer shows up here instead of being read back the same wrong way.
/// </summary>
public sealed record WavData(int Format, int Channels, int SampleRate, int ByteRate, int BlockAlign, int BitsPerSample, short[] Samples)
{
    /// <summary>
    /// Counts each sample as one moment in time, which holds for a single channel: 44,100 samples
    /// at 22,050 Hz last 2 s.
    /// </summary>
    public double Seconds => (double)Samples.Length / SampleRate;

    public static WavData Parse(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (bytes.Length < 12 || Ascii(span[0..4]) != "RIFF" || Ascii(span[8..12]) != "WAVE")
            throw new InvalidDataException("not a RIFF/WAVE file");
        // The RIFF size leaves out its own field and the four-byte mark before it, hence the 8.
        if (BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != bytes.Length - 8)
            throw new InvalidDataException("RIFF size does not match the file length");

        WavData? format = null;
        short[]? samples = null;
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            string id = Ascii(span[at..(at + 4)]);
            int size = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]);
            var body = span.Slice(at + 8, size);
            if (id == "fmt ")
            {
                format = new WavData(
                    BinaryPrimitives.ReadInt16LittleEndian(body),
                    BinaryPrimitives.ReadInt16LittleEndian(body[2..]),
                    BinaryPrimitives.ReadInt32LittleEndian(body[4..]),
                    BinaryPrimitives.ReadInt32LittleEndian(body[8..]),
                    BinaryPrimitives.ReadInt16LittleEndian(body[12..]),
                    BinaryPrimitives.ReadInt16LittleEndian(body[14..]),
                    []);
            }
            else if (id == "data")
            {
                samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]);
            }
            // Chunks start at even offsets, so an odd size is followed by a padding byte: a size
            // of 5 moves on by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }
        if (format is null || samples is null)
            throw new InvalidDataException("missing fmt or data chunk");
        return format with { Samples = samples };
    }

    /// <summary>
    /// Throws on an empty sample array, as Peak does, because Average and Max need at least one
    /// value.
    /// </summary>
    public double Rms() => Math.Sqrt(Samples.Average(s => (double)s * s)) / 32768;

    /// <summary>
    /// Widened to int first, since Math.Abs on the short -32768 would overflow and throw.
    /// </summary>
    public double Peak() => Samples.Max(s => Math.Abs((int)s)) / 32768.0;

    private static string Ascii(ReadOnlySpan<byte> bytes) => Encoding.ASCII.GetString(bytes);
}
