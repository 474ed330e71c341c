/*
 * Forwards map reads, writes and shuffles to ExtensionOps. Writing an existing key replaces its
 * value, reading a missing key returns the caller's default without storing it, and shuffling
 * leaves the source untouched.
 */
using Barnyard.Game.Utils;

namespace Sprig.GameUtils;

/// <summary>Safe map operations and a shuffled copy.</summary>
public static class DictionaryExtension
{
    public static void AddSafe<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, TValue value) => ExtensionOps.AddSafe(dictionary, key, value);

    public static TValue GetSafe<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, TValue defValue) => ExtensionOps.GetSafe(dictionary, key, defValue);

    public static Dictionary<TKey, TValue> Shuffle<TKey, TValue>(this IDictionary<TKey, TValue> dictionary) where TKey : notnull => ExtensionOps.Shuffle(dictionary);
}
