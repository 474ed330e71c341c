using Barnyard.Engine.Core;
using MokoBase.Core.Scripts;

namespace Barnyard.Content.Templates;

/// <summary>The sequencer of a game template's root, with its mini-games and the reward sound; <see cref="Kit.GameRoot"/> adds it to every game's root.</summary>
public static class GameTemplateKit
{
    /// <summary>Adds the sequencer to a game template's root; the mini-game templates play in the order given.</summary>
    public static GameSequenceHandler AddSequencer(SceneObject root, params ObjectTemplate[] miniGames)
    {
        var sequencer = root.AddComponent<GameSequenceHandler>();
        sequencer.miniGameTemplates = miniGames;
        sequencer.victorySoundClip = BarnyardContent.Clips?.Get(RewardTemplate.SoundClip);
        return sequencer;
    }
}
