using Barnyard.Engine.Assets;

namespace Barnyard.Content;

/// <summary>How the content is installed: where the assets are, extra templates, and whether to open the first scene.</summary>
public sealed record ContentOptions
{
    /// <summary>The asset folder; by default "assets/" beside the program.</summary>
    public string? AssetsFolder { get; init; }

    /// <summary>The games whose templates are installed; every game of the suite by default.</summary>
    public IReadOnlyList<Games.GameModule> Games { get; init; } = Content.Games.GameModules.All;

    /// <summary>Registers more object templates in the catalogue, after the games' (tests put stand-ins here).</summary>
    public Action<AssetCatalogue>? RegisterTemplates { get; init; }

    /// <summary>Decode assets on the thread pool (the program) or on the main loop (deterministic tests).</summary>
    public bool DecodeOnThreadPool { get; init; } = true;

    /// <summary>Ask for the splash scene once everything is registered.</summary>
    public bool LoadFirstScene { get; init; } = true;
}
