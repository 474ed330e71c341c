using System.Numerics;
using System.Text.Json;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Assets;

/// <summary>
/// The sidecar of a sprite file, "NAME.meta.json" beside "NAME.svg": <c>{"pivot":[x,y], "border":[l,b,r,t]}</c>, both optional.
/// The pivot is in fractions from the bottom-left corner (the centre by default); the border is in pixels of the source art.
/// </summary>
public readonly record struct SpriteMeta(Vector2 Pivot, Vector4 Border)
{
    public const string Suffix = ".meta.json";

    public static SpriteMeta Default => new(new Vector2(0.5f, 0.5f), Vector4.Zero);

    /// <summary>The sidecar path for a sprite file.</summary>
    public static string PathFor(string spritePath) =>
        Path.Combine(Path.GetDirectoryName(spritePath) ?? "", Path.GetFileNameWithoutExtension(spritePath) + Suffix);

    /// <summary>The sidecar of a sprite file; defaults when there is none, and defaults with a log line when it is unreadable.</summary>
    public static SpriteMeta ReadFor(string spritePath)
    {
        var path = PathFor(spritePath);
        try
        {
            var text = Storage.RegularFile.TryReadAllText(path, 64 * 1024, out var problem);
            if (text == null)
            {
                return problem.Length == 0 ? Default : throw new IOException(problem);
            }

            return Parse(text);
        }
        catch (Exception e) when (e is JsonException or IOException or FormatException or InvalidOperationException)
        {
            EngineLog.Warning($"The sprite sidecar {path} cannot be read ({e.Message}); using the centre pivot and no border.");
            return Default;
        }
    }

    /// <summary>Parses a sidecar's text; throws <see cref="FormatException"/> or <see cref="JsonException"/> on bad content.</summary>
    public static SpriteMeta Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the sidecar is not a JSON object");
        }

        var meta = Default;
        if (root.TryGetProperty("pivot", out var pivot))
        {
            var p = Numbers(pivot, 2, "pivot");
            meta = meta with { Pivot = new Vector2(p[0], p[1]) };
        }

        if (root.TryGetProperty("border", out var border))
        {
            var b = Numbers(border, 4, "border");
            if (b.Any(v => v < 0))
            {
                throw new FormatException("border values must not be negative");
            }

            meta = meta with { Border = new Vector4(b[0], b[1], b[2], b[3]) };
        }

        return meta;
    }

    private static float[] Numbers(JsonElement e, int count, string what)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
        {
            throw new FormatException($"{what} must be an array of {count} numbers");
        }

        var values = new float[count];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !float.IsFinite(item.GetSingle()))
            {
                throw new FormatException($"{what} must be an array of {count} numbers");
            }

            values[i++] = item.GetSingle();
        }

        return values;
    }
}
