namespace Barnyard.Engine.Audio;

/// <summary>How a voice starts: its final volume (source, channel and master already applied), pitch, looping and start time in seconds.</summary>
public readonly record struct VoiceSettings(float Volume, float Pitch, bool Loop, float StartTime = 0);
