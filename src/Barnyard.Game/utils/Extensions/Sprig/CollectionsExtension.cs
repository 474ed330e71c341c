/*
 * Offers bulk switching, clean-up, shuffles, random picks and copies for collections, with
 * switching and shuffling forwarded to ExtensionOps. Shuffling a list reorders it in place,
 * whereas shuffling a map returns a new one that the caller must keep.
 */
using Barnyard.Engine.Core;
using Barnyard.Game.Utils;

namespace Sprig.GameUtils;

/// <summary>Operations on sequences of scene objects and other items.</summary>
public static class CollectionsExtension
{
    public static void EnableAll(this IEnumerable<SceneObject> list) => ChangeSceneObjectsState(list, true);

    public static void DisableAll(this IEnumerable<SceneObject> list) => ChangeSceneObjectsState(list, false);

    public static void ChangeSceneObjectsState(this IEnumerable<SceneObject> list, bool value) => ExtensionOps.SetAllActive(list, value);

    public static void RemoveAllNullSceneObjects(this List<SceneObject?> list) => list.RemoveAll(o => !o.IsAlive());

    public static void Shuffle<T>(this IList<T> list) => ExtensionOps.Shuffle(list);

    public static Dictionary<TKey, TValue> Shuffle<TKey, TValue>(this IDictionary<TKey, TValue> dictionary) where TKey : notnull => ExtensionOps.Shuffle(dictionary);

    /// <summary>A uniformly drawn element of any sequence, found by counting and walking to the drawn index.</summary>
    public static T GetRandomElement<T>(this IEnumerable<T> sequence)
    {
        // The sequence is read here and again by ElementAt, so it must yield the same number of
        // items both times; a lazy query runs twice.
        var count = sequence.Count();
        if (count == 0)
        {
            throw new InvalidOperationException("GetRandomElement needs a non-empty sequence.");
        }

        return sequence.ElementAt(GameRandom.Range(0, count));
    }

    /// <summary>
    /// The copy is shallow: the list is new, but reference-type elements are shared with the
    /// source.
    /// </summary>
    public static List<T> Clone<T>(this IEnumerable<T> sequence) => [.. sequence];
}
