using Barnyard.Content.Assets;
using Barnyard.Content.Games;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Content.Juice;

/// <summary>
/// The juice game's small assets, loaded once when the game is registered and kept for the whole run: the fruit
/// pictures that the fruit sets hand out (a fruit set's pictures must be there when its pieces start) and the game's
/// clips. The big pictures load with the objects that show them.
/// </summary>
public sealed class JuiceAssets : IGameAssets
{
    /// <summary>The manager's eight clips, then the tractor's engine loop.</summary>
    public static readonly string[] ClipNames = ["Correct", "Incorrect", "Pick", "Drop", "DropJuicer", "FillBottle", "BottleCap", "BridgePlaced", EngineLoop];

    public const string EngineLoop = "EngineLoop";

    private readonly ContentClips _clips = new();
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private int _pendingSprites;

    private JuiceAssets()
    {
    }

    /// <summary>True once every picture and clip has answered (arrived or failed with its own log line).</summary>
    public bool AllArrived => _pendingSprites == 0 && _clips.AllArrived;

    /// <summary>Starts the loads; without a loader nothing loads and every lookup gives none.</summary>
    public static JuiceAssets Request(AssetLoader? loader)
    {
        var assets = new JuiceAssets();
        if (loader == null)
        {
            EngineLog.Warning("No asset loader is installed; the juice game has no fruit pictures and no sounds.");
            return assets;
        }

        assets._clips.Request(loader, ClipNames);
        foreach (var name in JuiceFruits.SpriteNames())
        {
            assets._sprites[name] = null;
            assets._pendingSprites++;
            loader.LoadByName<Sprite>("/" + name + ".svg", sprite =>
            {
                assets._sprites[name] = sprite;
                assets._pendingSprites--;
            }, keep: true);
        }

        return assets;
    }

    public AudioClip? Clip(string name) => _clips.Get(name);

    public Sprite? Sprite(string name) => _sprites.GetValueOrDefault(name);
}
