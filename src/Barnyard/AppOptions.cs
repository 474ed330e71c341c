namespace Barnyard;

/// <summary>The program's command-line options.</summary>
public sealed record AppOptions
{
    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? DataDir { get; init; }

    public string? Window { get; init; }

    public bool Fullscreen { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>With <see cref="Screenshot"/>: save a numbered picture every this many frames instead of one at the end.</summary>
    public int ScreenshotEvery { get; init; }

    public string? Autoplay { get; init; }

    public float Speed { get; init; } = 1f;

    /// <summary>How many times --autoplay plays its game in a row in one process.</summary>
    public int Repeat { get; init; } = 1;

    public bool StartupReport { get; init; }

    /// <summary>The scene to open instead of the splash, by its name in the scene list (any case, dashes ignored), or null.</summary>
    public string? Scene { get; init; }

    /// <summary>With the start-up report: press the splash at once and time the home screen from that press.</summary>
    public bool StartupTap { get; init; }

    /// <summary>Simulated covered edges "LEFT,TOP,RIGHT,BOTTOM" in window pixels, or null for none.</summary>
    public string? SafeArea { get; init; }

    public string? MoreAppsHost { get; init; }

    /// <summary>Play without a pointer for this run: "scan", "scan2", "keys" or "off"; null keeps the stored setting.</summary>
    public string? Access { get; init; }

    /// <summary>Lock the app for this run: full screen, closing only through the parental gate, no outside links.</summary>
    public bool Kiosk { get; init; }

    /// <summary>The language of this run's texts by its code; null keeps the stored choice or the system's.</summary>
    public string? Lang { get; init; }
    /// <summary>Silence every sound for this run without storing it.</summary>
    public bool Mute { get; init; }
}
