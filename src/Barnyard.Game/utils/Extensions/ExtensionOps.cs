/*
 * Holds the bodies behind the extension sets: switching objects, shuffling, map access, vector
 * maths, Unix time and hierarchy walks. Lists are shuffled in place, while the map shuffle and the
 * hierarchy methods build new collections. The only field is the read-only Epoch, which both
 * directions of the time conversion share so that they cancel out. The list shuffle draws from
 * GameRandom, but the map shuffle makes a generator of its own.
 */
using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Game.Utils;

/// <summary>The operations that the extension sets share; each set forwards here so the behaviour is written once.</summary>
internal static class ExtensionOps
{
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    public static void SetAllActive(IEnumerable<SceneObject> objects, bool value)
    {
        foreach (var o in objects)
        {
            o.SetActive(value);
        }
    }

    /// <summary>Fisher–Yates from the back, drawing from the shared generator.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            // The upper bound is exclusive, so k stays within the unshuffled front part and may
            // equal its last index. With n = 4, k is 0 to 3; n then drops to 3 and slot 3 receives
            // its final item.
            var k = GameRandom.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>A new map with the same entries in a random order; the source is unchanged.</summary>
    public static Dictionary<TKey, TValue> Shuffle<TKey, TValue>(IDictionary<TKey, TValue> source) where TKey : notnull
    {
        // Separate from GameRandom, so shuffling a map does not advance the shared sequence.
        var random = new Random(Environment.TickCount);
        // Sorts the pairs by a random number drawn once for each. The new map uses the default key
        // comparer, whatever comparer the source had.
        return source
            .Select(pair => (Key: random.Next(), Pair: pair))
            .OrderBy(x => x.Key)
            .ToDictionary(x => x.Pair.Key, x => x.Pair.Value);
    }

    /// <summary>
    /// The indexer overwrites the value of an existing key, where Add would throw.
    /// </summary>
    public static void AddSafe<TKey, TValue>(IDictionary<TKey, TValue> dictionary, TKey key, TValue value) => dictionary[key] = value;

    /// <summary>
    /// The default is used only when the key is missing; a stored null comes back as null.
    /// </summary>
    public static TValue GetSafe<TKey, TValue>(IDictionary<TKey, TValue> dictionary, TKey key, TValue defValue) =>
        dictionary.TryGetValue(key, out var v) ? v : defValue;

    /// <summary>Each component through the caller's easing function (start, end, alpha), alpha clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 start, Vector3 end, float alpha, Func<float, float, float, float> easingFunc)
    {
        alpha = Math.Clamp(alpha, 0, 1);
        return new Vector3(easingFunc(start.X, end.X, alpha), easingFunc(start.Y, end.Y, alpha), easingFunc(start.Z, end.Z, alpha));
    }

    public static Vector3 Rotate2D(Vector3 v, Vector2 origin, float degrees)
    {
        // The factor is pi / 180, as SinCos takes radians.
        var rad = degrees * 0.017453292f;
        var (sin, cos) = MathF.SinCos(rad);
        var x = v.X - origin.X;
        var y = v.Y - origin.Y;
        // Turns the offset from the origin and adds the origin back; z always becomes 0. For
        // example, (2, 0, 5) about (1, 0) by 90 degrees has offset (1, 0) and gives about (1, 1,
        // 0).
        return new Vector3(origin.X + (x * cos) - (y * sin), origin.Y + (x * sin) + (y * cos), 0);
    }

    /// <summary>
    /// The cast drops the fraction towards zero, so 1.5 seconds before the epoch gives -1.
    /// Subtraction ignores DateTime.Kind, so no zone shift is applied.
    /// </summary>
    public static long ToUnixTime(DateTime time) => (long)(time - Epoch).TotalSeconds;

    public static DateTime FromUnixTime(long seconds) => Epoch.AddSeconds(seconds);

    public static DateTime FromUnixTime(string text, DateTime defaultTime)
    {
        // Null, empty, non-numeric or overflowing text fails here and yields the default without a
        // log line.
        if (!long.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var seconds))
        {
            return defaultTime;
        }

        // A number can fit in a long and still fall outside the years DateTime can hold;
        // AddSeconds then throws, and the caller gets the default plus an error line.
        try
        {
            return FromUnixTime(seconds);
        }
        catch (ArgumentOutOfRangeException e)
        {
            EngineLog.Error($"Unix time {text} cannot be converted: {e.Message}");
            return defaultTime;
        }
    }

    /// <summary>The object and all its descendants, depth first in child order.</summary>
    public static List<Transform> SelfAndDescendants(Transform root)
    {
        var list = new List<Transform>();
        Walk(root, list);
        return list;

        static void Walk(Transform t, List<Transform> into)
        {
            // Adding before recursing keeps the root at index 0, which GetAllDeepChildren relies
            // on when it skips one entry.
            into.Add(t);
            foreach (var c in t.Children)
            {
                Walk(c, into);
            }
        }
    }

    /// <summary>
    /// Nothing is filtered out, so entry i belongs to child i and is null when that child has no T.
    /// </summary>
    public static List<T> ChildComponents<T>(Transform parent) where T : class =>
        parent.Children.Select(c => c.SceneObject.GetComponent<T>()).ToList()!;
}
