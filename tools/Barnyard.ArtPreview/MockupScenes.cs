namespace Barnyard.ArtPreview;

/// <summary>The screens to put together from the art: home, game menu, the juice mini-games and the common panels.</summary>
public static class MockupScenes
{
    public static IEnumerable<Mockup> All()
    {
        yield break;
    }
}
