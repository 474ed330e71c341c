using Barnyard.Content.Assets;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;

namespace Barnyard.Content.Vet;

/// <summary>The vet game's clips, loaded once when the game is registered and kept for the whole run; pictures load with the objects that show them.</summary>
public sealed class VetAssets
{
    public const string Pick = "Pick";
    public const string Incorrect = "Incorrect";
    public const string Sparkle = "Sparkle";
    public const string Pluck = "VetPluck";
    public const string ThornInBin = "VetThornInBin";
    public const string Squeeze = "VetSqueeze";
    public const string IceCool = "VetIceCool";
    public const string Bandage = "VetBandage";
    public const string Happy = "VetHappy";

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

    public AudioClip? Clip(string name) => _clips.Get(name);
}
