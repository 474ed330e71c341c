using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Raylib;

/// <summary>Engine colours as the window's 8-bit colours.</summary>
internal static class ColorBytes
{
    public static RayColor ToRay(this Color c) =>
        new(Texture2D.ToByte(c.R), Texture2D.ToByte(c.G), Texture2D.ToByte(c.B), Texture2D.ToByte(c.A));
}
