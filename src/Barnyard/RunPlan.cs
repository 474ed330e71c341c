using Barnyard.Engine.Rendering;
using Barnyard.Engine.Raylib;
using KidsAppPlugin;

namespace Barnyard;

/// <summary>What a run will do, worked out from checked options before anything opens.</summary>
public sealed record RunPlan
{
    public required AppOptions Options { get; init; }

    /// <summary>Game-time speed, capped at <see cref="OptionCheck.MaxSpeed"/>.</summary>
    public float Speed { get; init; } = 1f;

    /// <summary>Frames to run before exit 0, or null to run until the game ends.</summary>
    public int? Frames { get; init; }

    public required WindowSettings Window { get; init; }

    public SafeAreaInsets? Insets { get; init; }

    /// <summary>The access mode the command line asked for this run, or null to keep the stored one.</summary>
    public AccessMode? Access { get; init; }
}
