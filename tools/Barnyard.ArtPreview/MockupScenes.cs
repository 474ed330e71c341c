using static Barnyard.ArtPreview.Mockup;

namespace Barnyard.ArtPreview;

/// <summary>The screens to put together from the art: home, game menu, the juice mini-games and the common panels.</summary>
public static class MockupScenes
{
    public static IEnumerable<Mockup> All()
    {
        yield return Home();
    }

    private static Mockup Home()
    {
        var m = new Mockup("Home")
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
}
