using System.Numerics;

namespace Barnyard.Bench.Raylib;

/// <summary>The same 200 sprites for both loops: where each sits, how big it is and how fast it turns.</summary>
public static class SpriteScene
{
    public const int Count = 200;
    public const int TextureSize = 64;

    public readonly record struct Placement(Vector2 World, float Side, float StartDegrees, float DegreesPerSecond);

    public static Placement[] Make()
    {
        var random = new Random(1234);
        var list = new Placement[Count];
        for (var i = 0; i < Count; i++)
        {
            list[i] = new Placement(
                new Vector2((float)((random.NextDouble() * 16) - 8), (float)((random.NextDouble() * 9) - 4.5)),
                0.5f + (float)random.NextDouble(),
                (float)(random.NextDouble() * 360),
                (float)((random.NextDouble() * 180) - 90));
        }

        return list;
    }

    /// <summary>A round, outlined picture with soft alpha at its edge, like the game's art.</summary>
    public static byte[] Pixels()
    {
        var p = new byte[TextureSize * TextureSize * 4];
        var c = (TextureSize - 1) / 2f;
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++)
            {
                var d = MathF.Sqrt(((x - c) * (x - c)) + ((y - c) * (y - c))) / c;
                var i = ((y * TextureSize) + x) * 4;
                var outline = d > 0.85f;
                p[i] = outline ? (byte)0x3D : (byte)0xE8;
                p[i + 1] = outline ? (byte)0x2B : (byte)0x4A;
                p[i + 2] = outline ? (byte)0x1F : (byte)0x3C;
                p[i + 3] = (byte)Math.Clamp((1 - d) * 20 * 255, 0, 255);
            }
        }

        return p;
    }
}
