/*
 * Turns one call into several stacked layers on a Mockup, so a scene can place a whole object by
 * position and scale s. Offsets are world units from the object's centre, taken from the sprite
 * frames at 100 pixels per unit, and s multiplies them along with the sizes. Layer order carries
 * the effect: back, contents, front, then icons or wheels. Juice is cut to the shape of its
 * container by a mask sprite through Mockup.Masked.
 */
using SkiaSharp;
using static Barnyard.ArtPreview.Mockup;

namespace Barnyard.ArtPreview;

/// <summary>Assembles the layered juice objects (juicer, bottle, basket, tractor) the way their templates stack them.</summary>
public static class JuicePieces
{
    /// <summary>
    /// The renderer multiplies a tint into the sprite, so white areas take the colour exactly and
    /// shading stays darker.
    /// </summary>
    public static readonly SKColor Carrot = Hex(0xF79A2E);
    public static readonly SKColor Beet = Hex(0xA63D7F);
    public static readonly SKColor Potato = Hex(0xF2D27A);
    public static readonly SKColor Apple = Hex(0xFFD23F);
    public static readonly SKColor Orange = Hex(0xF79A2E);
    public static readonly SKColor Strawberry = Hex(0xE84A3C);

    // Juicer frame 440x720: tank inside from 156 to 424 px, spout below the tap at (410, 448).
    public static void Juicer(Mockup m, float x, float y, float s, string machine, SKColor juice, float level, string icon)
    {
        m.Add(P("Juicer_Tank_Back", x, y, s));
        if (level > 0)
        {
            // Level 0 to 1 runs over the inside of the tank: pixels 424 and 156 of the 720 high
            // frame are -0.64 and 2.04 units from its centre, 2.68 apart. Level 0.55 gives -0.64 +
            // 1.474 = 0.834.
            var wave = -0.64f + level * 2.68f;
            var liquid = new Placement("Juicer_Liquid", x, y + (wave - 1.1f) * s) { Width = 2.6f * s, Height = 3.0f * s, Tint = juice };
            m.Masked([P("Juicer_Tank_Mask", x, y, s)], liquid);
        }
        m.Add(P("Juicer_Tank_Front", x, y, s));
        m.Add(P(machine, x, y, s));
        m.Add(P(icon, x, y - 2.2f * s, s * 0.8f));
    }

    /// <summary>
    /// From the frame centre (220, 360): (410 - 220) / 100 = 1.9 and (360 - 448) / 100 = -0.88.
    /// </summary>
    public static (float X, float Y) Spout(float x, float y, float s) => (x + 1.9f * s, y - 0.88f * s);

    public static float JuicerBottom(float y, float s) => y - 3.52f * s;

    // Bottle frame 130x240: inside bottom at -1.06 units, neck top at +1.1.
    public static void Bottle(Mockup m, float x, float y, float s, SKColor? juice, float fill, bool cap, float band = 0, string? icon = null)
    {
        m.Add(P("Bottle_Glass_Back", x, y, s));
        if (juice is { } tint && fill > 0)
        {
            // Unlike a juicer's level, fill is a height in units before scaling; the mask trims
            // whatever lies outside the bottle.
            var juiceFill = new Placement("Bottle_Juice_Fill", x, y - 1.06f * s) { Width = 1.2f * s, Height = fill * s, Tint = tint };
            m.Masked([P("Bottle_Mask_Inside", x, y, s)], juiceFill);
        }
        m.Add(P("Bottle_Glass_Front", x, y, s));
        if (icon is not null)
        {
            m.Add(P(icon, x, y - 0.3f * s, s * 0.6f));
        }
        if (cap)
        {
            m.Add(P("Bottle_Cap_Top", x, y + 1.16f * s, s));
            // The band takes the juice's colour, so a bottle without juice gets a cap but no band.
            if (band > 0 && juice is { } bandTint)
            {
                m.Add(new Placement("Bottle_Cap_Band", x, y + 0.86f * s) { Width = band * s, Height = 0.2f * s, Tint = bandTint });
            }
        }
    }

    public static void Basket(Mockup m, float x, float y, float s, string icon, params (string Sprite, float Dx, float Dy)[] load)
    {
        m.Add(P("Juice_Basket_Back", x, y, s));
        // Drawn before the front, which hides what it overlaps. An offset of -0.6 at s = 0.9 lands
        // 0.54 units to the left.
        foreach (var (sprite, dx, dy) in load)
        {
            m.Add(P(sprite, x + dx * s, y + dy * s, s * 0.8f));
        }
        m.Add(P("Juice_Basket_Front", x, y, s));
        m.Add(P(icon, x, y - 0.45f * s, s * 0.7f));
    }

    public static void Cart(Mockup m, float x, float y, float s, string icon, params (string Sprite, float Dx, float Dy)[] load)
    {
        m.Add(P("Juice_Cart_Back", x, y, s));
        foreach (var (sprite, dx, dy) in load)
        {
            m.Add(P(sprite, x + dx * s, y + dy * s, s * 0.8f));
        }
        m.Add(P("Juice_Cart_Front", x, y, s));
        // The wheels come after the front so that they stay visible over it.
        m.Add(P("Juice_Cart_Wheel", x - 1.2f * s, y - 1.0f * s, s));
        m.Add(P("Juice_Cart_Wheel", x + 1.2f * s, y - 1.0f * s, s));
        m.Add(P(icon, x, y - 0.4f * s, s * 0.6f));
    }

    // Tractor frame 600x420: rear wheel at (181, 300), front wheel at (470, 340).
    public static void Tractor(Mockup m, float x, float y, float s)
    {
        m.Add(P("Juice_Tractor_Body", x, y, s));
        // From the frame centre (300, 210): (181 - 300) / 100 = -1.19 and (210 - 300) / 100 =
        // -0.9.
        m.Add(P("Juice_Tractor_Wheel_Big", x - 1.19f * s, y - 0.9f * s, s));
        m.Add(P("Juice_Tractor_Wheel_Small", x + 1.7f * s, y - 1.3f * s, s));
    }
}
