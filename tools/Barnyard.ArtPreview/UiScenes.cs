/*
 * Builds seven mock-up screens by placing named sprites at fixed coordinates. All yields them one
 * at a time, so a scene is built only when the caller's loop reaches it. Five scenes are drawn
 * onto the mock-up that the home delegate returns for their name; the menu and the closed curtain
 * start a new one.
 */
using static Barnyard.ArtPreview.Mockup;

namespace Barnyard.ArtPreview;

/// <summary>Mock-ups of the menu and the common overlays: settings, parental gate, pop-up, curtain and the reward.</summary>
public static class UiScenes
{
    public static IEnumerable<Mockup> All(Func<string, Mockup> home)
    {
        yield return Menu();
        yield return Settings(home("Settings"));
        yield return Gate(home("Gate"));
        yield return PopUp(home("PopUp"));
        yield return CurtainClosed();
        yield return CurtainOpening(home("Curtain_Opening"));
        yield return Reward(home("Reward"));
    }

    private static Mockup Menu()
    {
        var m = new Mockup("Menu").Add("Menu_Background", 0, 0).Add("Button_Back", -8.0f, 4.1f, 0.8f);
        string[] thumbs = ["Thumb_Juice", "Thumb_Planting", "Thumb_Vet", "Thumb_Tracing", "Thumb_Numbers", "Thumb_Letters", "Thumb_Maze"];
        for (var i = 0; i < thumbs.Length; i++)
        {
            var row = i / 4;
            var col = i % 4;
            // The count centres each row about x = 0: four cards land at -5.85, -1.95, 1.95 and
            // 5.85, three at -3.9, 0 and 3.9. The 3 fits seven thumbs, so it must change along
            // with the list.
            var count = row == 0 ? 4 : 3;
            var x = (col - (count - 1) / 2f) * 3.9f;
            var y = row == 0 ? 1.5f : -2.8f;
            m.Add(new Placement("Menu_Card_Frame", x, y) { Width = 3.5f, Height = 4.1f });
            m.Add(P(thumbs[i], x, y + 0.38f, 0.95f));
        }
        return m;
    }

    private static Mockup Settings(Mockup m)
    {
        m.Dim(191).Add(new Placement("Panel_Frame", 0, 0) { Width = 9, Height = 6 });
        return m.Add("Toggle_Music_On", -2.4f, 1.0f, 1.1f)
            .Add("Toggle_Sound_Off", 2.4f, 1.0f, 1.1f)
            .Add("Button_Support", -1.3f, -1.6f, 0.9f)
            .Add("Button_RateUs", 1.3f, -1.6f, 0.9f)
            .Add("Button_Close", 4.3f, 2.8f, 0.8f);
    }

    private static Mockup Gate(Mockup m)
    {
        m.Dim(191).Add(new Placement("Dialog_Frame", 0, 0) { Width = 9.4f, Height = 8.6f });
        // The slots sit at x -1.8, -0.6, 0.6 and 1.8, with the first two filled so that both
        // states show in one picture.
        for (var i = 0; i < 4; i++)
        {
            m.Add(i < 2 ? "Gate_Slot_Filled" : "Gate_Slot_Empty", -1.8f + i * 1.2f, 1.8f);
        }
        // Two rows of five, relying on integer division: key 7 has column 2 and row 1, which puts
        // it at x 0 and y -2.0.
        for (var i = 0; i < 10; i++)
        {
            m.Add(new Placement("Gate_Key", -3.2f + i % 5 * 1.6f, -0.4f - i / 5 * 1.6f) { Width = 1.4f, Height = 1.4f });
        }
        return m.Add("Button_Close", 4.5f, 4.0f, 0.8f);
    }

    private static Mockup PopUp(Mockup m)
    {
        m.Dim(191).Add(new Placement("Dialog_Frame", 0, 0) { Width = 8, Height = 5.6f });
        return m.Add(new Placement("Button_Wide_Yes", -1.8f, -1.6f) { Width = 3.0f, Height = 1.1f })
            .Add(new Placement("Button_Wide_No", 1.8f, -1.6f) { Width = 3.0f, Height = 1.1f });
    }

    private static Mockup CurtainClosed() =>
        new Mockup("Curtain_Closed").Add("Menu_Background", 0, 0)
            .Add("Curtain_Left", -8.89f, 0)
            .Add(new Placement("Curtain_Right", 8.89f, 0))
            .Add("Curtain_Top", 0, 5);

    /// <summary>
    /// Uses the side curtains of the closed scene, each moved 5.61 further from the middle.
    /// </summary>
    private static Mockup CurtainOpening(Mockup m) =>
        m.Add("Curtain_Left", -14.5f, 0).Add("Curtain_Right", 14.5f, 0).Add("Curtain_Top", 0, 5);

    private static Mockup Reward(Mockup m)
    {
        string[] pieces =
        [
            "Confetti_Rect_Red", "Confetti_Rect_Sky", "Confetti_Rect_Green", "Confetti_Circle_Yellow", "Confetti_Circle_Purple",
            "Confetti_Circle_Orange", "Confetti_Triangle_Green", "Confetti_Triangle_Orange", "Confetti_Triangle_Sky",
            "Confetti_Curl_Red", "Confetti_Curl_Yellow", "Confetti_Curl_Purple", "Confetti_Heart_Red",
        ];
        // The fixed seed scatters the confetti alike on each run, so pictures from two runs can be
        // compared.
        var random = new Random(7);
        for (var i = 0; i < 90; i++)
        {
            // Four numbers are drawn per piece, in the order x, y, rotation, scale; another draw
            // in between would move the pieces after it. The ranges are -8.5 to 8.5, -4.8 to 4.8,
            // 0 to 360 and 0.9 to 1.4.
            m.Add(new Placement(pieces[i % pieces.Length], random.NextSingle() * 17 - 8.5f, random.NextSingle() * 9.6f - 4.8f)
            {
                Rotation = random.NextSingle() * 360,
                Scale = 0.9f + random.NextSingle() * 0.5f,
            });
        }
        m.Add("Effect_Star_Gold", -1.5f, 0.8f).Add("Effect_Star_Gold", 1.6f, 1.4f, 0.8f).Add("Effect_Star_Small", 0.2f, 2.1f);
        m.Add("Effect_Sparkle", -2.4f, 1.9f).Add("Effect_Sparkle", 2.6f, 0.2f, 0.8f).Add("Effect_Puff", 0, -0.6f);
        return m.Add("Mark_Tick", -1.2f, -2.2f).Add("Mark_Cross", 1.2f, -2.2f).Add("Hand_Ripple", 4, -2.2f).Add("Hand_Pointer", 4, -2.2f);
    }
}
