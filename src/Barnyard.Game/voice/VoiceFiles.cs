using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Storage;

namespace KidsAppPlugin.Modules.Voice;

/// <summary>
/// Reads the voice's files safely: only a regular file under a size cap is read, and a clip goes through the engine's
/// clip decoder. Each refusal is one log line and gives nothing, so the caller falls back.
/// </summary>
public static class VoiceFiles
{
    /// <summary>A pack index is a short list of texts.</summary>
    public const long MaxIndexBytes = 1024 * 1024;

    /// <summary>A line is a few seconds; even a family's stereo recording at 48 kHz stays well under this.</summary>
    public const long MaxClipBytes = 8 * 1024 * 1024;

    /// <summary>The file's bytes, or none with one log line saying why (a missing file is logged only when <paramref name="logMissing"/>).</summary>
    public static byte[]? Read(string path, long cap, string what, bool logMissing = true)
    {
        var bytes = RegularFile.TryReadAllBytes(path, cap, out var problem);
        if (bytes != null)
        {
            return bytes;
        }

        if (problem.Length > 0)
        {
            EngineLog.Warning($"Voice: {what} {path} is not used: {problem}.");
        }
        else if (logMissing)
        {
            EngineLog.Warning($"Voice: {what} {path} is missing.");
        }

        return null;
    }

    /// <summary>
    /// A clip of a line from a WAV file, or none: missing, refused, not a WAV (the decoder logs that) or silent (logged
    /// here). A clip of another rate or in stereo plays as it is.
    /// </summary>
    public static AudioClip? ReadClip(string path, string lineId, string what, bool logMissing = true)
    {
        var bytes = Read(path, MaxClipBytes, what, logMissing);
        if (bytes == null)
        {
            return null;
        }

        // The commonest wrong file (another format renamed) is told here, by name; the decoder judges the rest.
        if (bytes.Length < 12 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
        {
            EngineLog.Warning($"Voice: {what} {path} is not a WAV file; it is not used.");
            return null;
        }

        var clip = AudioClip.FromWav(lineId, bytes);
        if (clip.IsSilent)
        {
            // The decoder has said why when it could not read the file; an empty one is said here.
            if (HasEmptyData(bytes))
            {
                EngineLog.Warning($"Voice: {what} {path} holds no sound; it is not used.");
            }

            return null;
        }

        if (HasNoSound(clip))
        {
            EngineLog.Warning($"Voice: {what} {path} is silent; it is not used.");
            return null;
        }

        return clip;
    }

    // A well-made file with no samples: its data chunk says 0 bytes.
    private static bool HasEmptyData(byte[] bytes)
    {
        var at = bytes.AsSpan().IndexOf("data"u8);
        return at >= 12 && at + 8 <= bytes.Length && BitConverter.ToUInt32(bytes, at + 4) == 0;
    }

    // Quieter than this all through is a recording that caught nothing (about -60 dBFS).
    private static bool HasNoSound(AudioClip clip)
    {
        foreach (var s in clip.Pcm)
        {
            if (s is > 32 or < -32)
            {
                return false;
            }
        }

        return true;
    }
}
