using SkiaSharp;
using Color = Barnyard.Engine.Rendering.Color;

namespace Barnyard.SplashMaker;

/// <summary>The house palette (the content's) as Skia colours.</summary>
public static class PaletteColors
{
    public static SKColor ToSkia(this Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
