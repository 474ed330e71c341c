/*
 * Builds each screen as a Mockup of hand-placed sprites, in world units with the origin at the
 * centre. A scene method starts with its background, adds objects from back to front, using
 * JuicePieces for the layered ones, and ends with the pointer or button that must lie on top. The
 * positions are plain numbers, so objects that belong together, such as a tree and its fruit, have
 * to be moved together. Nothing is drawn here; the result is only a list of layers.
 */
using static Barnyard.ArtPreview.JuicePieces;
using static Barnyard.ArtPreview.Mockup;

namespace Barnyard.ArtPreview;

/// <summary>The screens to put together from the art: home, game menu, the juice mini-games and the common panels.</summary>
public static class MockupScenes
{
    /// <summary>
    /// Lazy: each mock-up is built when the caller asks for it.
    /// </summary>
    public static IEnumerable<Mockup> All()
    {
        yield return Home();
        yield return JuiceOneUnderground();
        yield return JuiceOneOverground();
        yield return JuiceTwo();
        yield return JuiceThree();
        yield return JuiceFour();
        yield return JuiceFive();
        yield return JuiceSix();
        // Home is handed over as a method, not as a finished mock-up, so a fresh one can be built
        // per call; a shared instance would collect the layers of everyone adding to it.
        foreach (var ui in UiScenes.All(Home))
        {
            yield return ui;
        }
    }

    private static Mockup Home() => Home("Home");

    /// <summary>
    /// The name identifies the mock-up in the renderer's problem messages, so a screen built on top
    /// of Home can carry its own.
    /// </summary>
    private static Mockup Home(string name)
    {
        // Add changes this mock-up and returns it, so the chain order is the paint order: the
        // front hill covers the feet of whatever it overlaps among the tree and barn, and the cow
        // stands before it.
        var m = new Mockup(name)
            .Add("Home_Sky", 0, 0)
            .Add("Home_Sun_Rays", -6.6f, 3.2f, 0.8f)
            .Add("Home_Sun_Face", -6.6f, 3.2f, 0.8f)
            .Add("Home_Cloud_Big", -2.6f, 3.9f)
            .Add("Home_Cloud_Mid", 3.2f, 3.3f)
            .Add("Home_Cloud_Small", 7.2f, 4.2f)
            .Add("Home_Hill_Back", 0, -2.4f)
            .Add("Home_Tree", -6.9f, -0.6f, 0.9f)
            .Add("Home_Barn", 5.2f, -0.7f, 0.85f)
            .Add("Home_Hill_Front", 0, -3.2f)
            .Add("Home_Cow", -3.4f, -1.9f, 0.8f);
        // The fence comes after the cow and before the chicken, which places it between them in
        // depth.
        foreach (var x in new[] { -6.4f, 0f, 6.4f })
        {
            m.Add("Home_Fence", x, -2.7f, 1);
        }
        return m
            .Add("Home_Chicken", 2.4f, -3.6f, 0.9f)
            .Add("Home_Tulip", -7.6f, -4.2f)
            .Add("Home_Daisy", -6.9f, -4.3f)
            .Add("Home_Tulip", 7.9f, -4.3f)
            .Add("Home_Daisy", 0.9f, -4.4f)
            .Add("Button_Play", 0, 0.2f)
            .Add("Button_Settings", 8.0f, 4.1f, 0.8f);
    }

    private static Mockup JuiceOneUnderground()
    {
        var m = new Mockup("Juice1_Underground").Add("Juice_Bg_Field", 0, 0).Add("Juice_Field_Soil", 0, -0.3f);
        string[] crops = ["Juice_Carrot_Field", "Juice_Beet_Field", "Juice_Potato_Field"];
        float[] rows = [1.5f, 0.3f, -0.9f];
        for (var r = 0; r < 3; r++)
        {
            for (var c = 0; c < 3; c++)
            {
                // The crop shifts by one per row, so no column repeats a crop: carrot, beet,
                // potato, then beet, potato, carrot, then potato, carrot, beet. Rows are staggered
                // by 0.6 as well, starting at -5.1, -4.5 and -3.9. The upper row is drawn first,
                // so lower ones overlap it.
                m.Add(crops[(r + c) % 3], -4.5f + c * 4.5f + (r - 1) * 0.6f, rows[r], 0.9f);
            }
        }
        Basket(m, -5.2f, -3.7f, 1, "Juice_Carrot_Icon", ("Juice_Carrot_Drag", -0.6f, 0.5f));
        Basket(m, 0, -3.7f, 1, "Juice_Beet_Icon");
        Basket(m, 5.2f, -3.7f, 1, "Juice_Potato_Icon", ("Juice_Potato_Drag", 0.3f, 0.45f));
        // The beet is shown in mid-drag with the pointer on it, so both are added after the
        // baskets.
        return m.Add("Juice_Beet_Drag", 1.4f, -1.6f).Add("Hand_Pointer", 1.9f, -2.4f).Add("Button_Home", -8.1f, 4.3f, 0.7f);
    }

    private static Mockup JuiceOneOverground()
    {
        var m = new Mockup("Juice1_Overground").Add("Juice_Bg_Field", 0, 0)
            .Add("Juice_Tree_Apple", -5.6f, 1.0f, 0.72f)
            .Add("Juice_Tree_Orange", -0.4f, 1.0f, 0.72f)
            .Add("Juice_Garden_Bed", 5.4f, -1.3f, 0.8f);
        // World positions, not offsets from the tree at (-5.6, 1.0): the first apple is 1.2 to its
        // left and 0.5 above. They must follow if the tree moves.
        foreach (var (x, y) in new[] { (-6.8f, 1.5f), (-4.4f, 1.9f), (-5.4f, 0.2f) })
        {
            m.Add("Juice_Apple_Field", x, y, 0.8f);
        }
        foreach (var (x, y) in new[] { (-1.5f, 1.6f), (0.8f, 2.0f), (-0.3f, 0.3f) })
        {
            m.Add("Juice_Orange_Field", x, y, 0.8f);
        }
        // Centred on the garden bed at x = 5.4, 1.8 apart, and painted after it so that the plants
        // stand in front.
        foreach (var x in new[] { 3.6f, 5.4f, 7.2f })
        {
            m.Add("Juice_Strawberry_Field", x, -0.4f, 0.8f);
        }
        Basket(m, -5.2f, -3.7f, 1, "Juice_Apple_Icon", ("Juice_Apple_Drag", 0, 0.5f));
        Basket(m, 0, -3.7f, 1, "Juice_Orange_Icon");
        Basket(m, 5.2f, -3.7f, 1, "Juice_Strawberry_Icon");
        return m.Add("Button_Home", -8.1f, 4.3f, 0.7f);
    }

    private static Mockup JuiceTwo()
    {
        var m = new Mockup("Juice2").Add("Juice_Bg_Yard", 0, 0);
        // A game in progress: cart and basket together hold three of each crop, with two carrots,
        // one beet and no potato loaded so far. Keep the sum when changing a load.
        Cart(m, -6.6f, -0.9f, 0.9f, "Juice_Carrot_Icon", ("Juice_Carrot_Drag", -0.8f, 0.5f), ("Juice_Carrot_Drag", 0.2f, 0.6f));
        Cart(m, -2.6f, -0.9f, 0.9f, "Juice_Beet_Icon", ("Juice_Beet_Drag", 0, 0.5f));
        Cart(m, 1.4f, -0.9f, 0.9f, "Juice_Potato_Icon");
        Tractor(m, 5.6f, -0.6f, 0.9f);
        Basket(m, -5.2f, -3.9f, 0.9f, "Juice_Carrot_Icon", ("Juice_Carrot_Drag", 0.5f, 0.5f));
        Basket(m, 0, -3.9f, 0.9f, "Juice_Beet_Icon", ("Juice_Beet_Drag", -0.6f, 0.5f), ("Juice_Beet_Drag", 0.6f, 0.5f));
        Basket(m, 5.2f, -3.9f, 0.9f, "Juice_Potato_Icon", ("Juice_Potato_Drag", -0.6f, 0.4f), ("Juice_Potato_Drag", 0.6f, 0.45f), ("Juice_Potato_Drag", 0, 0.7f));
        return m.Add("Button_Home", -8.1f, 4.3f, 0.7f);
    }

    private static Mockup JuiceThree()
    {
        var m = new Mockup("Juice3").Add("Juice_Bg_Kitchen", 0, 0);
        const float s = 0.72f;
        // Stands the juicers on the counter at -1.48, since a juicer's bottom is 3.52 * s below
        // its centre: -1.48 + 2.534 = 1.054.
        var y = -1.48f + 3.52f * s;
        Juicer(m, -5.6f, y, s, "Juicer_Machine_Red", Apple, 0.2f, "Juice_Apple_Icon");
        Juicer(m, 0, y, s, "Juicer_Machine_Orange", Orange, 0.55f, "Juice_Orange_Icon");
        // Level 0 leaves the liquid layer out, so this tank is empty, matching its basket of three
        // untouched strawberries.
        Juicer(m, 5.6f, y, s, "Juicer_Machine_Purple", Strawberry, 0, "Juice_Strawberry_Icon");
        // Given an explicit size, so it stretches to 2.56 * 0.72 = 1.84 by 1.15 units. It goes
        // over the juicer, and the orange added next goes over the strip.
        m.Add(new Placement("Juicer_Strip", 0, y + 1.9f * s) { Width = 2.56f * s, Height = 1.6f * s, Tint = Orange });
        m.Add(P("Juice_Orange_Drag", 0, y + 2.5f * s, 0.9f));
        Basket(m, -5.2f, -3.9f, 0.9f, "Juice_Apple_Icon", ("Juice_Apple_Drag", -0.6f, 0.5f), ("Juice_Apple_Drag", 0.6f, 0.5f));
        Basket(m, 0, -3.9f, 0.9f, "Juice_Orange_Icon", ("Juice_Orange_Drag", 0, 0.5f));
        Basket(m, 5.2f, -3.9f, 0.9f, "Juice_Strawberry_Icon", ("Juice_Strawberry_Drag", -0.6f, 0.5f), ("Juice_Strawberry_Drag", 0.6f, 0.5f), ("Juice_Strawberry_Drag", 0, 0.7f));
        return m.Add("Button_Home", -8.1f, 4.3f, 0.7f);
    }

    private static Mockup JuiceFour()
    {
        var m = new Mockup("Juice4").Add("Juice_Bg_Bottling", 0, 0);
        const float s = 0.72f;
        const float counter = -1.67f;
        // The same counter rule as for any juicer: -1.67 + 2.534 = 0.864 for the centre.
        var y = counter + 3.52f * s;
        (string Machine, SkiaSharp.SKColor Juice, string Icon)[] kinds = [("Juicer_Machine_Red", Carrot, "Juice_Carrot_Icon"), ("Juicer_Machine_Orange", Beet, "Juice_Beet_Icon"), ("Juicer_Machine_Purple", Potato, "Juice_Potato_Icon")];
        for (var i = 0; i < 3; i++)
        {
            var x = -6.4f + i * 5.4f;
            Juicer(m, x, y, s, kinds[i].Machine, kinds[i].Juice, 0.75f, kinds[i].Icon);
            // Bottle and spot are aligned to the tap, not to the juicer: for i = 0, x = -6.4 gives
            // sx = -5.03 and sy = 0.23.
            var (sx, sy) = Spout(x, y, s);
            m.Add(P("Bottle_Spot", sx, counter + 0.05f, 0.8f));
            // Three stages side by side: the first bottle is being filled, the second is full, and
            // the third juicer has only its spot.
            if (i == 0)
            {
                // A bottle frame is 2.4 units high, so a centre 1.2 * s above the counter puts its
                // lower edge on it.
                Bottle(m, sx, counter + 1.2f * s, s, kinds[i].Juice, 0.9f, false);
                // The stream's height is the distance from the tap to 0.4 above the counter: 0.23
                // + 1.27 = 1.5. It is added after the bottle and so shows over the glass.
                m.Add(new Placement("Bottle_Stream", sx, sy) { Width = 0.48f * s, Height = sy - (counter + 0.4f), Tint = kinds[i].Juice });
            }
            else if (i == 1)
            {
                Bottle(m, sx, counter + 1.2f * s, s, kinds[i].Juice, 2.4f, false);
            }
        }
        // Without juice only the glass is drawn: the empty bottle being brought by the pointer
        // added next.
        Bottle(m, 0, -3.8f, 0.8f, null, 0, false);
        return m.Add("Hand_Pointer", 0.4f, -4.2f).Add("Button_Home", -8.1f, 4.3f, 0.7f);
    }

    private static Mockup JuiceFive()
    {
        var m = new Mockup("Juice5").Add("Juice_Bg_Capping", 0, 0);
        const float s = 0.9f;
        const float counter = -1.48f;
        (SkiaSharp.SKColor Juice, string Icon)[] kinds = [(Apple, "Juice_Apple_Icon"), (Orange, "Juice_Orange_Icon"), (Strawberry, "Juice_Strawberry_Icon")];
        for (var i = 0; i < 3; i++)
        {
            // Only the first bottle is closed, and its band is 0.56 * 0.9 = 0.504 wide. The two
            // open ones match the two caps left on the tray below.
            Bottle(m, -4 + i * 4, counter + 1.2f * s, s, kinds[i].Juice, 2.4f, i == 0, i == 0 ? 0.56f : 0, kinds[i].Icon);
        }
        m.Add(P("Juice_Bottle_Tray", 0, -3.9f, 1.1f));
        m.Add(P("Bottle_Cap_Top", -1.2f, -3.3f, 1.2f)).Add(P("Bottle_Cap_Top", 1.2f, -3.3f, 1.2f));
        return m.Add("Hand_Pointer", 1.6f, -3.6f).Add("Button_Home", -8.1f, 4.3f, 0.7f);
    }

    private static Mockup JuiceSix()
    {
        var m = new Mockup("Juice6").Add("Juice_Bg_Packing", 0, 0);
        m.Add(P("Juice_Bottle_Tray", 0, -0.6f, 1.1f));
        (SkiaSharp.SKColor Juice, string Icon)[] kinds = [(Carrot, "Juice_Carrot_Icon"), (Beet, "Juice_Beet_Icon"), (Potato, "Juice_Potato_Icon")];
        for (var i = 0; i < 3; i++)
        {
            // Spaced 1.9 apart around the tray's centre and added after the tray, so they stand in
            // front of it.
            Bottle(m, -1.9f + i * 1.9f, 0.7f, 0.9f, kinds[i].Juice, 2.4f, true, 0.56f, kinds[i].Icon);
        }
        for (var i = 0; i < 3; i++)
        {
            var x = -5.4f + i * 5.4f;
            m.Add(P("Juice_PackCrate_Back", x, -3.5f));
            if (i == 0)
            {
                // Has to go between the crate's back and front to look packed inside. It sits 1.2
                // left of the crate's centre, at -6.6.
                Bottle(m, x - 1.2f, -2.9f, 0.8f, kinds[i].Juice, 2.4f, true, 0.56f, kinds[i].Icon);
            }
            m.Add(P("Juice_PackCrate_Front", x, -3.5f));
            m.Add(P(kinds[i].Icon, x, -3.9f, 0.8f));
        }
        return m.Add("Button_Home", -8.1f, 4.3f, 0.7f);
    }
}
