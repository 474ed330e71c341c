using Barnyard.Content.Games;

namespace Barnyard.Content.Tracing;

/// <summary>The tracing game as the suite sees it: six farm shapes a play, from single strokes to farm outlines, each traced with the chick to reveal its picture.</summary>
public static class TracingModule
{
    public static GameModule Module { get; } = new("Tracing", "/" + TracingKind.Tracing.Address)
    {
        Play = TracingGameContent.Play(TracingKind.Tracing),
        Music = "InGameBGMusic",
        HintsComeBack = false, // its mini-games bring their own hints and have no IHintFinder for the repeater yet
        Clips = TracingAssets.ClipNames,
        Autoplayer = () => new TracingAutoplayer(TracingKind.Tracing),
        Access = () => new TracingAccess(),
        Reset = TracingGameContent.Reset,
        Previews = [new("tracing-1", MiniGame: 0)],
    };
}
