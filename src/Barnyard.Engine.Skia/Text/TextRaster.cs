namespace Barnyard.Engine.Skia;

/// <summary>
/// Text drawn into pixels: white with coverage in alpha, two bytes a pixel (grey, alpha), rows top first, for tinting
/// with the label's colour. The nominal text block (its lines' height) starts <see cref="PadX"/>, <see cref="PadY"/>
/// pixels in, the rest is room for accents and descenders.
/// </summary>
public sealed record TextRaster(byte[] GreyAlpha, int Width, int Height, int PadX, int PadY, TextBlock Block);
