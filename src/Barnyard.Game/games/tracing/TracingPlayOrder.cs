using Barnyard.Engine.Storage;

namespace TracingGame;

/// <summary>
/// Picks the shapes of one play. The place to go on from is kept in the preferences under the game's key, so it
/// lasts from one run of the program to the next: for <see cref="TracingOrder.InOrder"/> it is the first shape not
/// yet traced, for <see cref="TracingOrder.RisingSelection"/> the number of plays begun.
/// </summary>
public static class TracingPlayOrder
{
    /// <summary>The shapes of the next play with their positions in <paramref name="shapes"/>.</summary>
    public static List<(ShapeData Shape, int Index)> Pick(IReadOnlyList<ShapeData> shapes, TracingOrder order, int perPlay, string preferenceKey)
    {
        if (shapes.Count == 0 || perPlay <= 0)
        {
            return [];
        }

        return order == TracingOrder.InOrder ? InOrder(shapes, perPlay, preferenceKey) : Rising(shapes, perPlay, preferenceKey);
    }

    /// <summary>Remembers that a shape of an in-order game was traced, so the next play begins after it.</summary>
    public static void Traced(int index, int count, string preferenceKey)
    {
        if (count <= 0)
        {
            return;
        }

        Preferences.SetInt(preferenceKey, (index + 1) % count);
        Preferences.Save();
    }

    private static List<(ShapeData, int)> InOrder(IReadOnlyList<ShapeData> shapes, int perPlay, string key)
    {
        var next = Preferences.GetInt(key, 0);
        if (next < 0 || next >= shapes.Count)
        {
            next = 0;
        }

        var picked = new List<(ShapeData, int)>();
        for (var i = 0; i < Math.Min(perPlay, shapes.Count); i++)
        {
            var index = (next + i) % shapes.Count;
            picked.Add((shapes[index], index));
        }

        return picked;
    }

    // Each level gives its share of the play; the window over a level's shapes moves on by that share each play, so
    // two plays in a row never show the same selection when a level has more shapes than its share.
    private static List<(ShapeData, int)> Rising(IReadOnlyList<ShapeData> shapes, int perPlay, string key)
    {
        var play = Math.Max(0, Preferences.GetInt(key, 0));
        Preferences.SetInt(key, play + 1);
        Preferences.Save();

        var levels = shapes.Select((s, i) => (Shape: s, Index: i)).GroupBy(s => s.Shape.Level).OrderBy(g => g.Key).Select(g => g.ToList()).ToList();
        var picked = new List<(ShapeData, int)>();
        for (var l = 0; l < levels.Count; l++)
        {
            var level = levels[l];
            var share = Math.Min(level.Count, ((perPlay * (l + 1)) / levels.Count) - ((perPlay * l) / levels.Count));
            var offset = (int)((long)play * share % level.Count);
            for (var i = 0; i < share; i++)
            {
                picked.Add(level[(offset + i) % level.Count]);
            }
        }

        return picked;
    }
}
