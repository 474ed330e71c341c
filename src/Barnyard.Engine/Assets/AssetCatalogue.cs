using Barnyard.Engine.Core;

namespace Barnyard.Engine.Assets;

/// <summary>
/// The index of the content: one folder per label under a root folder, each file an entry whose identifier is its "/" path
/// from the root ("Sprites/Juice/Apple_Drag.svg"), listed per label in ordinal order. Each folder under "SpriteAtlas" is one
/// atlas; object templates are registered in code under an address in "GameTemplates". Names that would find the wrong
/// entry in a substring lookup are reported with a warning when the catalogue is built or a template registered.
/// </summary>
public sealed class AssetCatalogue
{
    private readonly SortedDictionary<string, List<AssetLocation>> _byLabel = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetLocation> _byIdentifier = new(StringComparer.Ordinal);
    private readonly SpriteAtlasDecoder _atlasDecoder;

    /// <summary>Indexes the folder; a missing folder gives an empty catalogue with an error line.</summary>
    /// <param name="readElsewhere">Folders under the root that other code reads for itself; they are not indexed.</param>
    public AssetCatalogue(string rootFolder, AssetDecoderSet? decoders = null, IReadOnlyCollection<string>? readElsewhere = null)
    {
        RootFolder = Path.GetFullPath(rootFolder);
        Decoders = decoders ?? new AssetDecoderSet();
        _atlasDecoder = new SpriteAtlasDecoder(Decoders);
        if (!Directory.Exists(RootFolder))
        {
            EngineLog.Error($"The asset folder {RootFolder} does not exist; the asset catalogue is empty.");
            return;
        }

        foreach (var (label, folder) in ContentFiles.Folders(RootFolder))
        {
            if (readElsewhere?.Contains(label) == true)
            {
                continue;
            }

            IndexLabel(label, folder);
        }

        foreach (var stray in Directory.EnumerateFiles(RootFolder).Where(f => !Path.GetFileName(f).StartsWith('.')))
        {
            EngineLog.Warning($"{Path.GetFileName(stray)} lies in the asset folder outside every label folder and is left out.");
        }

        foreach (var list in _byLabel.Values)
        {
            ReportShadows(list, only: null);
        }
    }

    public string RootFolder { get; }

    public AssetDecoderSet Decoders { get; }

    /// <summary>The labels that have a folder or a registered template, in ordinal order.</summary>
    public IEnumerable<string> Labels => _byLabel.Keys;

    /// <summary>Every entry of every label.</summary>
    public int Count => _byIdentifier.Count;

    /// <summary>The entries of a label in ordinal order of their identifiers, or null when the catalogue has no such label.</summary>
    public IReadOnlyList<AssetLocation>? Locations(string label) => _byLabel.GetValueOrDefault(label);

    /// <summary>The asset type filed under a label, or null when nothing reads that label.</summary>
    public Type? AssetTypeOf(string label) => label switch
    {
        AssetLabels.GameTemplates => typeof(ObjectTemplate),
        AssetLabels.SpriteAtlas => typeof(SpriteAtlas),
        _ => Decoders.AssetTypeOf(label),
    };

    /// <summary>The entry with exactly this identifier, or null.</summary>
    public AssetLocation? Find(string identifier) => _byIdentifier.GetValueOrDefault(identifier);

    /// <summary>The first entry of a label, of a type that fits <paramref name="assetType"/>, whose identifier contains the name (case-sensitive).</summary>
    public AssetLocation? FindFirst(string label, Type assetType, string name)
    {
        var list = Locations(label);
        return list?.FirstOrDefault(l => assetType.IsAssignableFrom(l.AssetType) && l.Identifier.Contains(name, StringComparison.Ordinal));
    }

    /// <summary>The first entry of type T whose identifier contains the name, over the labels that hold T in ordinal order.</summary>
    public AssetLocation? FindFirst<T>(string name)
    {
        foreach (var label in _byLabel.Keys)
        {
            var found = FindFirst(label, typeof(T), name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Files an object template under "GameTemplates/" + address; a second template at an address replaces the first.</summary>
    public AssetLocation RegisterTemplate(string address, ObjectTemplate template)
    {
        var trimmed = address.Trim('/');
        if (trimmed.Length == 0)
        {
            throw new ArgumentException("A template address must not be empty.", nameof(address));
        }

        var location = new AssetLocation(AssetLabels.GameTemplates + "/" + trimmed, AssetLabels.GameTemplates, typeof(ObjectTemplate), null, null, template);
        var list = ListOf(AssetLabels.GameTemplates);
        var at = list.FindIndex(l => l.Identifier == location.Identifier);
        if (at >= 0)
        {
            EngineLog.Warning($"The template address {trimmed} was registered twice; the later template is kept.");
            list[at] = location;
        }
        else
        {
            var index = list.BinarySearch(location, Comparer<AssetLocation>.Create(static (a, b) => string.CompareOrdinal(a.Identifier, b.Identifier)));
            list.Insert(~index, location);
        }

        _byIdentifier[location.Identifier] = location;
        ReportShadows(list, only: location);
        return location;
    }

    /// <summary>Files a builder as an object template named after the last part of its address.</summary>
    public AssetLocation RegisterTemplate(string address, Action<SceneObject> build) =>
        RegisterTemplate(address, ObjectTemplate.FromBuilder(address.Trim('/').Split('/')[^1], build));

    private void IndexLabel(string label, string folder)
    {
        var list = ListOf(label);
        if (label == AssetLabels.SpriteAtlas)
        {
            foreach (var (name, path) in ContentFiles.Folders(folder))
            {
                Add(list, new AssetLocation(label + "/" + name, label, typeof(SpriteAtlas), path, _atlasDecoder, null));
            }

            foreach (var stray in ContentFiles.List(folder, SearchOption.TopDirectoryOnly))
            {
                EngineLog.Warning($"{label}/{stray.Relative} is not inside an atlas folder and is left out.");
            }

            return;
        }

        var unread = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var (relative, path) in ContentFiles.List(folder, SearchOption.AllDirectories))
        {
            var extension = Path.GetExtension(path);
            var decoder = label == AssetLabels.GameTemplates ? null : Decoders.Find(label, extension);
            if (decoder == null)
            {
                unread[extension] = unread.GetValueOrDefault(extension) + 1;
                continue;
            }

            Add(list, new AssetLocation(label + "/" + relative, label, decoder.AssetType, path, decoder, null));
        }

        foreach (var (extension, count) in unread)
        {
            var kind = extension.Length > 0 ? extension : "extension-less";
            EngineLog.Warning(label == AssetLabels.GameTemplates
                ? $"{count} {kind} file(s) under {label} are left out: object templates are registered in code."
                : $"No decoder reads {kind} files under {label}; {count} file(s) are left out.");
        }
    }

    private void Add(List<AssetLocation> list, AssetLocation location)
    {
        list.Add(location);
        _byIdentifier[location.Identifier] = location;
    }

    private List<AssetLocation> ListOf(string label)
    {
        if (!_byLabel.TryGetValue(label, out var list))
        {
            _byLabel[label] = list = [];
        }

        return list;
    }

    /// <summary>
    /// Warns about every entry that its own name does not find: a lookup by that name stops at an earlier identifier of the
    /// same label and type that also contains it ("Apple" finding "Sprites/A/Apple_Drag.svg" before "Sprites/B/Apple.svg").
    /// </summary>
    private static void ReportShadows(List<AssetLocation> list, AssetLocation? only)
    {
        foreach (var entry in list)
        {
            var name = entry.Name;
            var first = list.First(l => l.AssetType == entry.AssetType && l.Identifier.Contains(name, StringComparison.Ordinal));
            if (first != entry && (only == null || only == entry || only == first))
            {
                EngineLog.Warning($"Asset identifiers shadow each other: a lookup of '{name}' finds {first.Identifier} before {entry.Identifier}; give one of them a longer or different name.");
            }
        }
    }
}
