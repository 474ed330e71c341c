/*
 * Requests the vet game's sounds by name and hands them out through one shared ContentClips. The
 * constructor is private, so outside callers get an instance only from Request, which starts the
 * loading; AllArrived and Clip then read the same collection. Without a loader, Request still
 * returns an object, but nothing has been requested for it.
 */
using Barnyard.Content.Assets;
using Barnyard.Content.Games;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;

namespace Barnyard.Content.Vet;

/// <summary>The vet game's clips, loaded once when the game is registered and kept for the whole run; pictures load with the objects that show them.</summary>
public sealed class VetAssets : IGameAssets
{
    public const string Pick = "Pick";
    public const string Incorrect = "Incorrect";
    public const string Sparkle = "Sparkle";
    public const string Pluck = "Vet_Pluck";
    public const string ThornInBin = "Vet_ThornInBin";
    public const string Squeeze = "Vet_Squeeze";
    public const string IceCool = "Vet_IceCool";
    public const string Bandage = "Vet_Bandage";
    public const string Happy = "Vet_Happy";

    /// <summary>
    /// Request loads exactly these names, so a new sound needs an entry here as well as its
    /// constant.
    /// </summary>
    public static readonly string[] ClipNames = [Pick, Incorrect, Sparkle, Pluck, ThornInBin, Squeeze, IceCool, Bandage, Happy];

    private readonly ContentClips _clips = new();

    private VetAssets()
    {
    }

    public bool AllArrived => _clips.AllArrived;

    public static VetAssets Request(AssetLoader? loader)
    {
        var assets = new VetAssets();
        if (loader == null)
        {
            EngineLog.Warning("No asset loader is installed; the vet game has no sounds.");
            return assets;
        }

        assets._clips.Request(loader, ClipNames);
        return assets;
    }

    /// <summary>
    /// The result can be null, so callers must allow for a missing clip.
    /// </summary>
    public AudioClip? Clip(string name) => _clips.Get(name);
}
