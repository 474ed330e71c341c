using System.Text;

namespace Barnyard.Engine.Animation;

/// <summary>
/// The stable 32-bit hash of state and trigger names: the CRC-32 (IEEE, reflected, as in zip files) of the name's
/// UTF-8 bytes, read as a signed integer. Stable across runs and processes, so it can be kept in static fields.
/// </summary>
public static class AnimatorHash
{
    private static readonly uint[] Table = BuildTable();

    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Span<byte> stack = stackalloc byte[256];
        var count = Encoding.UTF8.GetByteCount(name);
        var bytes = count <= stack.Length ? stack[..count] : new byte[count];
        Encoding.UTF8.GetBytes(name, bytes);
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return unchecked((int)~crc);
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
