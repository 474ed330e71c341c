using Barnyard.Content.Games;

namespace Barnyard.Content.Tracing;

/// <summary>The numbers game as the suite sees it: the digits 0 to 9, five a play in order, each traced with the chick to reveal its picture.</summary>
public static class NumbersModule
{
    public static GameModule Module { get; } = new("Numbers", "/" + TracingKind.Numbers.Address)
    {
        Play = TracingGameContent.Play(TracingKind.Numbers),
        Music = "InGameBGMusic",
        HintsComeBack = false, // its mini-games bring their own hints and have no IHintFinder for the repeater yet
        Clips = TracingAssets.ClipNames,
        Autoplayer = () => new TracingAutoplayer(TracingKind.Numbers),
        Access = () => new TracingAccess(),
        Reset = TracingGameContent.Reset,
        Previews = [new("numbers-1", MiniGame: 0)],
    };
}
