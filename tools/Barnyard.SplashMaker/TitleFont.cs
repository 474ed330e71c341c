using SkiaSharp;

namespace Barnyard.SplashMaker;

/// <summary>Finds the bold TrueType face for the title, falling back to Skia's default face.</summary>
public static class TitleFont
{
    public const string PreferredPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    public static SKTypeface Load(TextWriter log)
    {
        if (File.Exists(PreferredPath) && SKTypeface.FromFile(PreferredPath) is { } face)
            return face;
        log.WriteLine($"splash: {PreferredPath} not found; the title uses the default typeface");
        return SKTypeface.FromFamilyName(null, SKFontStyle.Bold) ?? SKTypeface.Default;
    }
}
