/*
 * Extends lists and sequences with bulk switching, clean-up, random picks and name joining.
 * Switching and shuffling forward to ExtensionOps, and the joins all end in string.Join.
 * AggregateAllNames chooses its join by the runtime type of the sequence, so an unsupported
 * element type gives an empty string and not an exception.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Game.Utils;

namespace Library.Extensions;

/// <summary>Operations on lists of scene objects, colliders and other items.</summary>
public static class CollectionsExtension
{
    public static void EnableAll(this IEnumerable<SceneObject> list) => ChangeSceneObjectsState(list, true);

    public static void DisableAll(this IEnumerable<SceneObject> list) => ChangeSceneObjectsState(list, false);

    /// <summary>
    /// Entries are not tested with IsAlive here; run RemoveAllNullSceneObjects first on a list that
    /// may hold dead ones.
    /// </summary>
    public static void ChangeSceneObjectsState(this IEnumerable<SceneObject> list, bool value) => ExtensionOps.SetAllActive(list, value);

    /// <summary>Removes entries that are none or destroyed.</summary>
    public static void RemoveAllNullSceneObjects(this List<SceneObject?> list) => list.RemoveAll(o => !o.IsAlive());

    public static void Shuffle<T>(this IList<T> list) => ExtensionOps.Shuffle(list);

    public static T GetRandomElement<T>(this IList<T> list)
    {
        // An empty list has no valid index to draw, so it is refused with a clear message.
        if (list.Count == 0)
        {
            throw new InvalidOperationException("GetRandomElement needs a non-empty list.");
        }

        // The upper bound is exclusive: a list of three draws index 0, 1 or 2.
        return list[GameRandom.Range(0, list.Count)];
    }

    /// <summary>
    /// The separator goes only between items, so one item comes back without it and an empty
    /// sequence gives an empty string.
    /// </summary>
    public static string AggregateAll(this IEnumerable<string> strings, string seperator) => string.Join(seperator, strings);

    public static string AggregateString(this IEnumerable<string> strings, string seperator) => string.Join(seperator, strings);

    public static string AggregateAll(this IEnumerable<Sprite> sprites, string seperator) => string.Join(seperator, sprites.Select(s => s.Name));

    public static string AggregateAll(this IEnumerable<SceneObject> objects, string seperator) => string.Join(seperator, objects.Select(o => o.Name));

    /// <summary>The names of sprites or scene objects joined; empty for other element types.</summary>
    public static string AggregateAllNames<T>(this IEnumerable<T> items, string seperator) => items switch
    {
        IEnumerable<Sprite> sprites => sprites.AggregateAll(seperator),
        IEnumerable<SceneObject> objects => objects.AggregateAll(seperator),
        _ => string.Empty,
    };
}
