using Barnyard.Engine.Core;
using Barnyard.Engine.Storage;
using KidsAppPlugin.GrownUps;

namespace TracingGame;

/// <summary>
/// Picks the shapes of one play. The place to go on from is kept in the preferences under the game's key, for the
/// child playing, so it lasts from one run of the program to the next: for <see cref="TracingOrder.InOrder"/> it is
/// the first shape not yet traced, for <see cref="TracingOrder.RisingSelection"/> the number of plays begun. The
/// grown-ups' levels narrow the shapes a play picks from; indices always count in the game's whole list.
/// </summary>
public static class TracingPlayOrder
{
    /// <summary>The shapes of the next play with their positions in <paramref name="shapes"/>.</summary>
    public static List<(ShapeData Shape, int Index)> Pick(IReadOnlyList<ShapeData> shapes, TracingOrder order, int perPlay, string preferenceKey, Func<ShapeData, int, bool>? offered = null)
    {
        if (shapes.Count == 0 || perPlay <= 0)
        {
            return [];
        }

        var candidates = shapes.Select((s, i) => (Shape: s, Index: i)).Where(c => offered == null || offered(c.Shape, c.Index)).ToList();
        if (candidates.Count == 0)
        {
            // A choice that leaves nothing to play must not leave the child before an empty game.
            EngineLog.Warning($"The levels chosen for '{preferenceKey}' leave no shape; the play offers them all.");
            candidates = shapes.Select((s, i) => (Shape: s, Index: i)).ToList();
        }

        var key = ChildProfiles.Key(preferenceKey);
        return order == TracingOrder.InOrder ? InOrder(candidates, perPlay, key) : Rising(candidates, perPlay, key);
    }

    /// <summary>Remembers that a shape of an in-order game was traced, so the next play begins after it.</summary>
    public static void Traced(int index, int count, string preferenceKey)
    {
        if (count <= 0)
        {
            return;
        }

        Preferences.SetInt(ChildProfiles.Key(preferenceKey), (index + 1) % count);
        Preferences.Save();
    }

    // From the first offered shape at or after the stored place, wrapping round.
    private static List<(ShapeData, int)> InOrder(List<(ShapeData Shape, int Index)> shapes, int perPlay, string key)
    {
        var next = Preferences.GetInt(key, 0);
        var start = shapes.FindIndex(s => s.Index >= next);
        if (start < 0)
        {
            start = 0;
        }

        var picked = new List<(ShapeData, int)>();
        for (var i = 0; i < Math.Min(perPlay, shapes.Count); i++)
        {
            picked.Add(shapes[(start + i) % shapes.Count]);
        }

        return picked;
    }

    // Each level gives its share of the play; the window over a level's shapes moves on by that share each play, so
    // two plays in a row never show the same selection when a level has more shapes than its share.
    private static List<(ShapeData, int)> Rising(List<(ShapeData Shape, int Index)> shapes, int perPlay, string key)
    {
        var play = Math.Max(0, Preferences.GetInt(key, 0));
        Preferences.SetInt(key, play + 1);
        Preferences.Save();

        var levels = shapes.GroupBy(s => s.Shape.Level).OrderBy(g => g.Key).Select(g => g.ToList()).ToList();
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
