using Barnyard.Content.Assets;
using Barnyard.Content.Games;
using Barnyard.Content.Templates;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Common.Scripts;
using MokoBase.Core.Scripts;

namespace Barnyard.Content.Kit;

/// <summary>
/// The one builder of a game template's root, from the game's module: the game's manager, the hand hint, the reward
/// effects, the held piece's shadow and its place's glow, the sequencer with the game's mini-games and music, the hint repeater, and the way back to the game menu
/// after the last mini-game. What every game's root has in common is added here and only here.
/// </summary>
public static class GameRoot
{
    /// <summary>
    /// Starts the game's loads and registers its template at <paramref name="address"/> (the module's own by default);
    /// <paramref name="pick"/> chooses and orders the mini-games of each play (tests play one or two of them).
    /// Returns what the game loaded, or none for a game that loads nothing.
    /// </summary>
    public static IGameAssets? Register(AssetCatalogue catalogue, GameModule module, string? address = null, Func<ObjectTemplate[], ObjectTemplate[]>? pick = null)
    {
        var loader = AssetLoader.Current;
        var play = module.Play.Install(loader);
        var music = new ContentClips();
        if (module.Music != null && loader != null)
        {
            music.Request(loader, [module.Music]);
        }

        address ??= module.Address;
        if (play.Prepare != null)
        {
            GamePreparations.Register(address, play.Prepare);
        }

        catalogue.RegisterTemplate(address, root => Build(root, module, play, music, pick));
        return play.Assets;
    }

    private static void Build(SceneObject root, GameModule module, GamePlay.Installed play, ContentClips music, Func<ObjectTemplate[], ObjectTemplate[]>? pick)
    {
        if (play.Assets is { AllArrived: false })
        {
            EngineLog.Warning($"The {module.Name} game started before all of its pictures, data and sounds had loaded; those still missing are left out, blank or silent.");
        }

        // The manager first, so that it is there when the mini-games and their pieces look for it.
        ObjectTemplate[] miniGames = [.. play.Build(root)];
        HandHint.Build(root.Transform);
        RewardEffects.Build(root.Transform);
        PieceFeedback.Build(root.Transform);
        var sequencer = GameTemplateKit.AddSequencer(root, pick?.Invoke(miniGames) ?? miniGames);
        if (module.Music != null)
        {
            sequencer.bgMusic = music.Get(module.Music);
        }

        if (module.HintsComeBack)
        {
            root.AddComponent<HintRepeater>();
        }

        // Every game ends back at the game menu: a child is never left in a finished game.
        sequencer.onSequenceComplete.AddAuthored(sequencer.GoBack);
    }
}
