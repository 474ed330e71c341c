namespace Barnyard.Engine.Audio;

/// <summary>The safe ranges of volumes and pitches, in one place.</summary>
internal static class AudioLevels
{
    public const float MaxPitch = 3f;

    /// <summary>A volume in 0 to 1; anything that is not a number is silence.</summary>
    public static float Volume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    /// <summary>A pitch in 0 to 3 (0 holds the sound still); anything that is not a number plays at 1.</summary>
    public static float Pitch(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, MaxPitch) : 1f;
}
