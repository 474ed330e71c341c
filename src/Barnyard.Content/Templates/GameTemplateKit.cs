using Barnyard.Engine.Core;
using MokoBase.Core.Scripts;

namespace Barnyard.Content.Templates;

/// <summary>What every game template's root needs: the sequencer with its mini-games and the reward sound.</summary>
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
