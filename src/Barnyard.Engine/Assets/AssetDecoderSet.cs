namespace Barnyard.Engine.Assets;

/// <summary>
/// The decoders the program registers at start-up, per label and file extension. A label holds one asset type, so every
/// decoder of a label makes the same type. Text files under "Json" are read without any registration.
/// </summary>
public sealed class AssetDecoderSet
{
    private readonly Dictionary<string, List<IAssetDecoder>> _byLabel = new(StringComparer.Ordinal);

    public AssetDecoderSet() => Register(AssetLabels.Json, new TextAssetDecoder());

    /// <summary>Adds a decoder for a label; a later decoder for the same extension takes its place.</summary>
    public AssetDecoderSet Register(string label, IAssetDecoder decoder)
    {
        if (label is AssetLabels.GameTemplates or AssetLabels.SpriteAtlas)
        {
            throw new ArgumentException($"The label {label} is not read by decoders: templates are registered in code, atlases use the decoders of {AssetLabels.Sprites}.", nameof(label));
        }

        if (!_byLabel.TryGetValue(label, out var list))
        {
            _byLabel[label] = list = [];
        }

        if (list.Count > 0 && list[0].AssetType != decoder.AssetType)
        {
            throw new ArgumentException($"The label {label} holds {list[0].AssetType.Name} assets, so it cannot take a decoder of {decoder.AssetType.Name}.", nameof(decoder));
        }

        list.RemoveAll(d => d.Extensions.Any(e => decoder.Extensions.Contains(e, StringComparer.OrdinalIgnoreCase)));
        list.Add(decoder);
        return this;
    }

    /// <summary>The decoder of a label for a file extension (with the dot; case does not matter), or null.</summary>
    public IAssetDecoder? Find(string label, string extension)
    {
        if (!_byLabel.TryGetValue(label, out var list))
        {
            return null;
        }

        return list.FirstOrDefault(d => d.Extensions.Contains(extension, StringComparer.OrdinalIgnoreCase));
    }

    /// <summary>The asset type the decoders of a label make, or null when the label has none.</summary>
    public Type? AssetTypeOf(string label) => _byLabel.TryGetValue(label, out var list) && list.Count > 0 ? list[0].AssetType : null;
}
