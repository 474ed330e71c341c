/*
 * Builds one sprite atlas from a folder by handing each listed file to the sprite decoder found
 * for its extension. A file that fails is logged and skipped, so one bad image doesn't cost the
 * whole atlas. Files come in ordinal path order, which fixes both the sprite order and which
 * duplicate name wins.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Assets;

/// <summary>Reads an atlas folder: every image in it (sub-folders included) through the decoders of the "Sprites" label.</summary>
internal sealed class SpriteAtlasDecoder : IAssetDecoder
{
    private readonly AssetDecoderSet _decoders;

    public SpriteAtlasDecoder(AssetDecoderSet decoders) => _decoders = decoders;

    public Type AssetType => typeof(SpriteAtlas);

    /// <summary>
    /// Empty because the input is a folder, so there is no file extension to match.
    /// </summary>
    public IReadOnlyList<string> Extensions => [];

    public object? Decode(AssetFile file)
    {
        var sprites = new List<Sprite>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (relative, fullPath) in ContentFiles.List(file.Path, SearchOption.AllDirectories))
        {
            var identifier = file.Identifier + "/" + relative;
            var decoder = _decoders.Find(AssetLabels.Sprites, Path.GetExtension(fullPath));
            if (decoder == null)
            {
                EngineLog.Warning($"No sprite decoder reads {identifier}; the atlas {file.Identifier} goes without it.");
                continue;
            }

            Sprite? sprite;
            try
            {
                // The cast turns an asset of another type into null, so it is logged and skipped
                // below like a failed read.
                sprite = decoder.Decode(new AssetFile(identifier, fullPath)) as Sprite;
            }
            catch (Exception e)
            {
                EngineLog.Error($"{identifier} could not be read ({e.GetType().Name}: {e.Message}); the atlas {file.Identifier} goes without it.");
                continue;
            }

            if (sprite == null)
            {
                EngineLog.Error($"{identifier} could not be read; the atlas {file.Identifier} goes without it.");
                continue;
            }

            // Names ignore sub-folders: with "A/Cow.svg" and "B/Cow.svg" both named Cow, the first
            // stays. SpriteAtlas would drop the second too, but without a log line.
            if (!names.Add(sprite.Name))
            {
                EngineLog.Warning($"The atlas {file.Identifier} has two sprites named {sprite.Name}; {identifier} is left out.");
                continue;
            }

            sprites.Add(sprite);
        }

        return new SpriteAtlas(file.Name, sprites);
    }
}
