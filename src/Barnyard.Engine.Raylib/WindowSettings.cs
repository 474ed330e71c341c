namespace Barnyard.Engine.Raylib;

/// <summary>How the desktop window opens and paces its frames.</summary>
public sealed record WindowSettings
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public string Title { get; init; } = "Barnyard";

    public bool Fullscreen { get; init; }

    /// <summary>A locked kiosk: full screen that F11 does not leave.</summary>
    public bool Kiosk { get; init; }

    /// <summary>Wait for the display's refresh and cap at 60 frames a second; off only for benchmarks.</summary>
    public bool CapFrameRate { get; init; } = true;

    /// <summary>Open the sound device; off where sound is not wanted at all.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Where to save a PNG of the window, or null for none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The frame (counted from 1) after whose drawing the screenshot is taken.</summary>
    public int ScreenshotFrame { get; init; } = 60;

    /// <summary>When above 0: a numbered picture (the path with "-FRAME" before its extension) every this many frames.</summary>
    public int ScreenshotEvery { get; init; }

    /// <summary>A plain colour shown the moment the window opens, before anything else is loaded; none leaves it undrawn.</summary>
    public Rendering.Color? FirstFrameColor { get; init; }

    /// <summary>Simulated covered edges of the window, or null to report the whole view as safe.</summary>
    public Rendering.SafeAreaInsets? SafeAreaInsets { get; init; }
}
