using System.Buffers.Binary;
using System.Text;

namespace Barnyard.Engine.Tests.Audio;

/// <summary>Writes RIFF chunks (WAV and WebP files are made of them) for test files.</summary>
internal static class RiffFixture
{
    /// <summary>A chunk: its four-letter id, its size (or a false one, for files cut short) and its data, padded to even.</summary>
    public static byte[] Chunk(string id, byte[] data, int? declaredSize = null)
    {
        var chunk = new byte[8 + data.Length + (data.Length & 1)];
        Encoding.ASCII.GetBytes(id).CopyTo(chunk, 0);
        BinaryPrimitives.WriteInt32LittleEndian(chunk.AsSpan(4), declaredSize ?? data.Length);
        data.CopyTo(chunk, 8);
        return chunk;
    }
}
