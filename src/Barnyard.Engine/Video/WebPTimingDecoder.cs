/*
 * Walks the chunks of a WebP file and returns a TimingOnlyStream with the canvas size and one
 * duration per ANMF chunk. Each 8-byte chunk header gives an id and a size, from which Open works
 * out where the next chunk starts before it reads the few bytes it needs and jumps on. A wrong
 * file header, a short chunk or a missing canvas throws InvalidDataException, which VideoPlayback
 * logs as a video that cannot be played.
 */
using System.Buffers.Binary;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Video;

/// <summary>
/// The headless decoder: reads the canvas size and frame durations of an animated WebP file (its VP8X and ANMF chunks)
/// and decodes no pixels, so the frames stay clear. It lets tests and headless runs play the splash for its real length.
/// </summary>
public sealed class WebPTimingDecoder : IVideoDecoder
{
    public IVideoStream Open(string path)
    {
        using var file = File.OpenRead(path);
        Span<byte> header = stackalloc byte[12];
        if (file.ReadAtLeast(header, 12, throwOnEndOfStream: false) < 12
            || !header[..4].SequenceEqual("RIFF"u8) || !header[8..12].SequenceEqual("WEBP"u8))
        {
            throw new InvalidDataException("it is not a WebP file");
        }

        int width = 0, height = 0;
        var durations = new List<float>();
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> payload = stackalloc byte[16];
        while (file.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            // Taken before the payload is read, as reading moves the position. Chunks are padded
            // to an even length: a size of 5 skips 6 bytes.
            var next = file.Position + size + (size & 1);
            var id = chunk[..4];
            if (id.SequenceEqual("VP8X"u8))
            {
                ReadPayload(file, payload[..10], size, "VP8X");
                // Sizes are stored less one, so a stored 639 means 640, and a width still at 0
                // after the loop means no VP8X chunk was seen.
                width = UInt24(payload[4..]) + 1;
                height = UInt24(payload[7..]) + 1;
            }
            else if (id.SequenceEqual("ANMF"u8))
            {
                ReadPayload(file, payload, size, "ANMF");
                durations.Add(UInt24(payload[12..]) / 1000f);
            }

            // Setting a position past the end does not fail, so without this check a truncated
            // last chunk would pass as complete.
            if (next > file.Length)
            {
                throw new InvalidDataException($"a {System.Text.Encoding.ASCII.GetString(id)} chunk runs past the end of the file");
            }

            file.Position = next;
        }

        if (width == 0 || durations.Count == 0)
        {
            throw new InvalidDataException("it is not an animated WebP file (no canvas or no animation frames)");
        }

        return new TimingOnlyStream(width, height, [.. durations]);
    }

    private static void ReadPayload(FileStream file, Span<byte> into, uint size, string chunk)
    {
        if (size < into.Length || file.ReadAtLeast(into, into.Length, throwOnEndOfStream: false) < into.Length)
        {
            throw new InvalidDataException($"its {chunk} chunk is cut short");
        }
    }

    private static int UInt24(ReadOnlySpan<byte> b) => b[0] | (b[1] << 8) | (b[2] << 16);
}
