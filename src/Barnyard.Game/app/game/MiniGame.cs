using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Events;
using Common.Scripts;
using KidsAppPlugin.Modules.Voice;

namespace MokoBase.Core.Scripts;

/// <summary>
/// The root of every mini-game template and its contract with the sequencer: <see cref="InitGame"/> starts it (raising
/// <see cref="onGameInit"/>), <see cref="EndGame()"/> ends it (raising <see cref="onGameComplete"/>), and the authored
/// settings tell the sequencer whether to show the reward and whether to use the loading curtain.
/// </summary>
public class MiniGame : Component
{
    public GameSequenceHandler? gameSequenceHandler;
    public bool playConfettiOnEnd = true;
    public AuthoredEvent onGameComplete = new();
    public AuthoredEvent onGameInit = new();
    public InGameTransitions inGameTransitions = InGameTransitions.LoadingScreen;

    /// <summary>The voice line said when the mini-game begins and with each hint; empty, the voice picks the prompt of its kind.</summary>
    public string voicePrompt = "";

    public InGameTransitions InGameTransitions => inGameTransitions;

    public virtual void InitGame()
    {
        VoiceHandler.Instance?.MiniGameBegan(this);
        onGameInit.Invoke();
    }

    public void EndGame()
    {
        EngineLog.Info("Game Ended: " + SceneObject.Name);
        VoiceHandler.Instance?.MiniGameFinished();
        onGameComplete.Invoke();
    }

    /// <summary>Ends the mini-game after a delay that runs on the sequencer, so disabling this object does not cancel it.</summary>
    public void EndGame(float delay)
    {
        var sequencer = GameSequenceHandler.Instance;
        if (sequencer != null)
        {
            sequencer.Invoke(EndGame, delay);
            return;
        }

        EngineLog.Warning($"Mini-game '{Name}' has no sequencer to wait on; it waits on itself.");
        UE.Invoke(this, EndGame, delay);
    }

    public void PlaySound(AudioClip? audioClip) => PluginManager.Instance?.PlaySound(audioClip);

    public void PlayBgSound(AudioClip? audioClip) => PluginManager.Instance?.ChangeBgSound(audioClip);

    protected override void OnCreate() => gameSequenceHandler = GetComponentInParent<GameSequenceHandler>(includeInactive: true);
}
