/*
 * Paints one frame of the splash for a given time in seconds. Draw repaints everything from far to
 * near and keeps nothing between calls, so frames can be drawn in any order. Only the barn and the
 * title depend on the time; each turns it into a progress from 0 to 1 and eases that. All
 * coordinates are design units, so the caller must scale the canvas to the real frame size first.
 */
using Barnyard.Engine.Tweening;
using Barnyard.Content.Building;
using SkiaSharp;

namespace Barnyard.SplashMaker;

/// <summary>
/// The splash animation in a 1280 by 720 design space: the barn pops up from behind the hill,
/// then the letters of the title drop in one after another and bounce.
/// </summary>
public sealed class SplashScene
{
    public const float DesignWidth = 1280;
    public const float DesignHeight = 720;
    public const string Title = "Barnyard";

    /// <summary>
    /// Times are in seconds. The barn moves from 0.15 to 0.75, so the first letter, at 0.7, starts
    /// just before it settles.
    /// </summary>
    private const double BarnStart = 0.15;
    private const double BarnDuration = 0.6;
    private const double LettersStart = 0.7;
    /// <summary>
    /// Letter i starts at 0.7 + 0.07 * i. The eighth and last starts at 1.19 and lands at 1.69,
    /// which is the value of SettledAt; a shorter animation ends before the title is at rest.
    /// </summary>
    private const double LetterStagger = 0.07;
    private const double LetterDuration = 0.5;

    private readonly SKFont _font;

    public SplashScene(SKTypeface typeface)
    {
        _font = new SKFont(typeface, 150) { Edging = SKFontEdging.Antialias, Subpixel = true };
    }

    /// <summary>When everything has come to rest; later frames are all alike.</summary>
    public static double SettledAt => LettersStart + LetterStagger * (Title.Length - 1) + LetterDuration;

    public void Draw(SKCanvas canvas, double t)
    {
        DrawSky(canvas);
        DrawSun(canvas);
        DrawCloud(canvas, 190, 330, 0.9f);
        DrawCloud(canvas, 1085, 300, 0.75f);
        DrawBackHill(canvas);
        // The barn must come after the back hill and before the front hill, which hides its foot.
        DrawBarn(canvas, t);
        DrawFrontHill(canvas);
        DrawTitle(canvas, t);
    }

    private static void DrawSky(SKCanvas canvas)
    {
        // The gradient ends at y = 560, and Clamp keeps the bottom colour from there down to 720.
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, 0), new SKPoint(0, 560), [Palette.Sky.ToSkia(), Palette.SkyBottom.ToSkia()], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(0, 0, DesignWidth, DesignHeight, paint);
    }

    private static void DrawSun(SKCanvas canvas)
    {
        using var sun = Ink.Circle(1130, 110, 62);
        Ink.FillAndOutline(canvas, sun, Palette.Yellow.ToSkia());
        using var shine = Ink.Circle(1110, 90, 22);
        Ink.Fill(canvas, shine, Palette.Highlight.ToSkia());
    }

    private static void DrawCloud(SKCanvas canvas, float x, float y, float scale)
    {
        using var builder = new SKPathBuilder();
        builder.AddCircle(x - 60 * scale, y + 10 * scale, 40 * scale, SKPathDirection.Clockwise);
        builder.AddCircle(x, y - 15 * scale, 55 * scale, SKPathDirection.Clockwise);
        builder.AddCircle(x + 60 * scale, y + 10 * scale, 42 * scale, SKPathDirection.Clockwise);
        // The flat base spans x - 100 to x + 102, exactly the outer edges of the side puffs (60 +
        // 40 and 60 + 42). A radius of 26 is half its height of 52, so its ends are round.
        builder.AddRoundRect(new SKRect(x - 100 * scale, y, x + 102 * scale, y + 52 * scale), 26 * scale, 26 * scale, SKPathDirection.Clockwise);
        using var cloud = builder.Detach();
        // One outline round the whole cloud, not one per puff.
        using var merged = cloud.Simplify() ?? new SKPath(cloud);
        Ink.FillAndOutline(canvas, merged, SKColors.White, 6);
    }

    // Hills are written as SVG path data, like the game's own art.
    private const string BackHill = "M-20 540 C220 420 480 440 700 520 C900 590 1100 430 1300 470 L1300 740 L-20 740 Z";
    /// <summary>
    /// The shape runs past the frame on the left, right and bottom, which keeps those outlined
    /// edges out of sight.
    /// </summary>
    private const string FrontHill = "M-20 640 C220 570 460 610 640 622 C820 634 1080 570 1300 610 L1300 740 L-20 740 Z";
    private const string FrontHillShine = "M90 652 C190 626 290 618 380 620";

    private static void DrawBackHill(SKCanvas canvas)
    {
        using var hill = SKPath.ParseSvgPathData(BackHill);
        Ink.FillAndOutline(canvas, hill, Palette.Grass.ToSkia());
    }

    private static void DrawFrontHill(SKCanvas canvas)
    {
        using var hill = SKPath.ParseSvgPathData(FrontHill);
        Ink.FillAndOutline(canvas, hill, Palette.GrassDark.ToSkia());
        using var shine = SKPath.ParseSvgPathData(FrontHillShine);
        using var shinePaint = Ink.Outline(10, Palette.Highlight.ToSkia());
        canvas.DrawPath(shine, shinePaint);
    }

    // How far an animation that starts at start and lasts duration has got, from 0 to 1.
    private static double Progress(double t, double start, double duration) => Math.Clamp((t - start) / duration, 0, 1);

    private static void DrawBarn(SKCanvas canvas, double t)
    {
        double p = Progress(t, BarnStart, BarnDuration);
        if (p <= 0)
            return;
        float scale = Easing.Evaluate(Ease.OutBack, (float)p);
        canvas.Save();
        // Scaling happens around this point, so the barn grows out of it. The front hill's edge is
        // at y = 622 for x = 640, so the point lies 14 units below the edge, behind the hill.
        canvas.Translate(640, 636);
        // A touch of squash while it overshoots makes the pop feel springy.
        canvas.Scale(scale * (float)(1 + 0.06 * Math.Sin(Math.PI * p)), scale);
        BarnPainter.Draw(canvas);
        canvas.Restore();
    }

    private void DrawTitle(SKCanvas canvas, double t)
    {
        float width = _font.MeasureText(Title);
        float left = (DesignWidth - width) / 2;
        const float baseline = 200;
        using var outline = Ink.Outline(18);
        using var fill = new SKPaint { Color = Palette.Yellow.ToSkia(), IsAntialias = true };
        using var shine = new SKPaint { Color = Palette.Highlight.ToSkia(), IsAntialias = true };
        for (int i = 0; i < Title.Length; i++)
        {
            double p = Progress(t, LettersStart + i * LetterStagger, LetterDuration);
            if (p <= 0)
                continue;
            // Eased progress 0 gives -260, a baseline at y = -60 above the frame; 0.5 gives -130,
            // and 1 gives 0, the resting baseline of 200.
            float drop = (1 - Easing.Evaluate(Ease.OutBounce, (float)p)) * -260;
            // Measured from the title's text and not from the letters already visible, so a letter
            // falls straight down into its final column.
            float x = left + _font.MeasureText(Title[..i]);
            string letter = Title[i].ToString();
            using var glyphs = _font.GetTextPath(letter, new SKPoint(x, baseline + drop));
            // The outline goes first, so the fill covers whatever part of the stroke lies inside
            // the letter.
            canvas.DrawPath(glyphs, outline);
            canvas.DrawPath(glyphs, fill);
            // The highlight is the upper part of each letter only.
            canvas.Save();
            // The lower edge moves with the letter and stops at y = 130, 70 above the resting
            // baseline. Save and Restore keep this clip from cutting off the next letter.
            canvas.ClipRect(new SKRect(x - 10, 0, x + 200, baseline + drop - 70));
            canvas.DrawPath(glyphs, shine);
            canvas.Restore();
        }
    }
}
