using TracingGame;

namespace Barnyard.Content.Tracing;

/// <summary>One of the three tracing games: the shapes it takes (by name prefix), how a play picks them, and where it keeps its place.</summary>
/// <param name="Name">The game's name in the game list.</param>
/// <param name="Prefix">The prefix of its shapes' names.</param>
/// <param name="PreferenceKey">The preference that keeps where the next play goes on from.</param>
public sealed record TracingKind(string Name, string Prefix, TracingOrder Order, int PerPlay, string PreferenceKey)
{
    public string Address => Name + "Game";

    /// <summary>Farm shapes: six a play, two strokes, two shapes, two farm outlines, a different selection each play.</summary>
    public static TracingKind Tracing { get; } = new("Tracing", "Tracing_", TracingOrder.RisingSelection, 6, TracingProgressKeys.Tracing);

    /// <summary>The digits 0 to 9, five a play, going on where the last play ended.</summary>
    public static TracingKind Numbers { get; } = new("Numbers", "Numbers_", TracingOrder.InOrder, 5, TracingProgressKeys.Numbers);

    /// <summary>The capitals A to Z, five a play, going on where the last play ended.</summary>
    public static TracingKind Letters { get; } = new("Letters", "Letters_", TracingOrder.InOrder, 5, TracingProgressKeys.Letters);
}
