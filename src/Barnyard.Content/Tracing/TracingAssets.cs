using Barnyard.Content.Assets;
using Barnyard.Content.Games;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using TracingGame;

namespace Barnyard.Content.Tracing;

/// <summary>
/// The tracing games' small assets, loaded once when the games are registered and kept for the whole run: every
/// shape file under "Json/Tracing/" (a file that does not read or breaks the tracing rules is logged and left out)
/// and the games' clips. Pictures load with the objects that show them.
/// </summary>
public sealed class TracingAssets : IGameAssets
{
    public const string ShapeFolder = AssetLabels.Json + "/Tracing/";

    public static readonly string[] ClipNames = [Cheer, Pop, Step];

    public const string Cheer = "Tracing_Cheer";
    public const string Pop = "Tracing_Pop";
    public const string Step = "Tracing_Step";

    private readonly ContentClips _clips = new();
    private readonly SortedDictionary<string, ShapeData> _shapes = new(StringComparer.Ordinal);
    private int _pendingShapes;

    private TracingAssets()
    {
    }

    public bool AllArrived => _pendingShapes == 0 && _clips.AllArrived;

    /// <summary>Every shape that loaded and passed its check, by file name.</summary>
    public IReadOnlyCollection<ShapeData> Shapes => _shapes.Values;

    public static TracingAssets Request(AssetLoader? loader)
    {
        var assets = new TracingAssets();
        if (loader == null)
        {
            EngineLog.Warning("No asset loader is installed; the tracing games have no shapes and no sounds.");
            return assets;
        }

        assets._clips.Request(loader, ClipNames);
        foreach (var location in loader.Catalogue.Locations(AssetLabels.Json)?.Where(l => l.Identifier.StartsWith(ShapeFolder, StringComparison.Ordinal)) ?? [])
        {
            assets._pendingShapes++;
            var handle = loader.Load<TextAsset>(location, keep: true);
            handle.Completed += h =>
            {
                assets._pendingShapes--;
                assets.Take(location.Identifier, h.Result);
            };
        }

        return assets;
    }

    /// <summary>The shapes whose names start with a game's prefix, in the order of their file names.</summary>
    public List<ShapeData> ShapesOf(string prefix) => [.. _shapes.Values.Where(s => s.Name.StartsWith(prefix, StringComparison.Ordinal))];

    public AudioClip? Clip(string name) => _clips.Get(name);

    /// <summary>Reads one shape file; one line says why a file is left out.</summary>
    internal void Take(string identifier, TextAsset? text)
    {
        if (text == null)
        {
            EngineLog.Warning($"The shape file {identifier} could not be read; its shape is left out.");
            return;
        }

        var shape = ShapeData.Parse(text.Text, out var error);
        var problems = shape == null ? [error] : ShapeCheck.Problems(shape);
        if (problems.Count > 0)
        {
            EngineLog.Warning($"The shape file {identifier} is left out: {string.Join("; ", problems)}.");
            return;
        }

        _shapes[identifier] = shape!;
    }

    /// <summary>Assets made from shapes in memory, for tests and tools.</summary>
    internal static TracingAssets FromShapes(IEnumerable<(string Identifier, string Text)> files)
    {
        var assets = new TracingAssets();
        foreach (var (identifier, text) in files)
        {
            assets.Take(identifier, new TextAsset(identifier, text));
        }

        return assets;
    }
}
