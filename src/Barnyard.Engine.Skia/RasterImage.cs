namespace Barnyard.Engine.Skia;

/// <summary>Pixels in memory: RGBA, 8 bits a channel, straight (not premultiplied) alpha, rows from the top.</summary>
public readonly record struct RasterImage(int Width, int Height, byte[] Pixels);
