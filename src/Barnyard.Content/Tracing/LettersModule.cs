using Barnyard.Content.Games;

namespace Barnyard.Content.Tracing;

/// <summary>The letters game as the suite sees it: the capital letters A to Z, five a play in order, each traced with the chick to reveal its picture.</summary>
public static class LettersModule
{
    public static GameModule Module { get; } = new("Letters", "/" + TracingKind.Letters.Address)
    {
        Play = TracingGameContent.Play(TracingKind.Letters),
        Music = "InGameBGMusic",
        HintsComeBack = false, // its mini-games bring their own hints and have no IHintFinder for the repeater yet
        Clips = TracingAssets.ClipNames,
        Autoplayer = () => new TracingAutoplayer(TracingKind.Letters),
        Access = () => new TracingAccess(),
        Reset = TracingGameContent.Reset,
        Previews = [new("letters-1", MiniGame: 0)],
    };
}
