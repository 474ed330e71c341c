using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Sprig.AddressablesHelper;

/// <summary>Starts the asset loader before its first frame with the five content labels; the start-up scene holds it.</summary>
public sealed class AddressablesInitHandler : Component
{
    /// <summary>The label table in the order the loader visits it.</summary>
    public static List<KeyValuePair<string, Type>> BuildLabelTable()
    {
        var table = new List<KeyValuePair<string, Type>>
        {
            new(AssetLabels.GameTemplates, typeof(ObjectTemplate)),
            new(AssetLabels.Sprites, typeof(Sprite)),
            new(AssetLabels.SpriteAtlas, typeof(SpriteAtlas)),
            new(AssetLabels.Json, typeof(TextAsset)),
        };

        // Audio clips are made by the decoder the program registers for the label, so the row takes that decoder's type.
        var audio = AssetLoader.Current?.Catalogue.AssetTypeOf(AssetLabels.Audios);
        if (audio != null)
        {
            table.Add(new(AssetLabels.Audios, audio));
        }
        else
        {
            EngineLog.Error($"No decoder is registered for the label {AssetLabels.Audios}, so no audio clip can be loaded.");
        }

        return table;
    }

    protected override void OnStart() => AddressablesHelper.Init(BuildLabelTable());
}
