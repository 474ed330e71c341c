namespace Barnyard.Engine.Hosting;

/// <summary>How fast the frame loop runs: see <see cref="FrameRatePolicy"/>.</summary>
public enum FramePace
{
    /// <summary>Every frame the display shows: touches, fast motion, recent input.</summary>
    Full,

    /// <summary>Half rate: only slow ambient motion, and no input for a while.</summary>
    Ambient,

    /// <summary>Waiting for window events: game time stands still and the sounds are paused where they are.</summary>
    Asleep,
}
