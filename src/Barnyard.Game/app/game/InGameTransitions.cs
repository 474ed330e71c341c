namespace MokoBase.Core.Scripts;

/// <summary>Whether the sequencer closes and opens the loading curtain around a mini-game, or the mini-game does its own transition.</summary>
public enum InGameTransitions
{
    LoadingScreen = 0,
    Fade = 1,
}
