using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;

namespace KidsAppPlugin.Modules.Voice;

/// <summary>
/// Finds the clip of each line for a language, line by line: the family's own recording in the data folder
/// ("voice/LANG/ID.wav"), then the shipped pack of the language, then (for another language) the family's English
/// recording and the shipped English pack, and last silence. Each clip is read once when first asked for; each
/// missing or broken clip is logged once.
/// </summary>
public sealed class VoiceLibrary
{
    public const string English = "en";

    private readonly string _shippedFolder;
    private readonly string? _familyFolder;
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VoicePackIndex?> _packs = new(StringComparer.Ordinal);

    /// <param name="shippedFolder">The folder of the shipped packs, one folder per language code.</param>
    /// <param name="familyFolder">The family's folder of recordings, one folder per language code; none to use only the shipped packs.</param>
    public VoiceLibrary(string shippedFolder, string? familyFolder, string language)
    {
        _shippedFolder = shippedFolder;
        _familyFolder = familyFolder;
        Language = Clean(language);
    }

    public string Language { get; }

    /// <summary>The clip of a line, or none (silence) when no source has one.</summary>
    public AudioClip? Clip(string lineId)
    {
        if (_clips.TryGetValue(lineId, out var known))
        {
            return known;
        }

        var clip = Find(lineId);
        _clips[lineId] = clip;
        return clip;
    }

    private AudioClip? Find(string lineId)
    {
        if (!VoicePackIndex.IsPlainFileName(lineId))
        {
            return null;
        }

        var languages = Language == English ? [English] : new[] { Language, English };
        foreach (var language in languages)
        {
            if (FamilyClip(language, lineId) is { } family)
            {
                return family;
            }

            if (ShippedClip(language, lineId) is { } shipped)
            {
                return shipped;
            }
        }

        EngineLog.Warning($"Voice: no clip for the line '{lineId}' in the '{Language}' voice; it stays silent.");
        return null;
    }

    private AudioClip? FamilyClip(string language, string lineId)
    {
        if (_familyFolder == null)
        {
            return null;
        }

        var path = Path.Combine(_familyFolder, language, lineId + ".wav");
        var clip = VoiceFiles.ReadClip(path, lineId, "the family recording", logMissing: false);
        if (clip != null)
        {
            EngineLog.Info($"Voice: the line '{lineId}' is the family's own recording {path}.");
        }

        return clip;
    }

    private AudioClip? ShippedClip(string language, string lineId)
    {
        var pack = Pack(language);
        if (pack == null)
        {
            return null;
        }

        if (!pack.Lines.TryGetValue(lineId, out var entry) || entry == null)
        {
            EngineLog.Warning($"Voice: the '{language}' pack has no line '{lineId}'.");
            return null;
        }

        if (!VoicePackIndex.IsPlainFileName(entry.Clip))
        {
            EngineLog.Warning($"Voice: the '{language}' pack names the clip '{entry.Clip}' for '{lineId}', which is not a file of the pack; it is not used.");
            return null;
        }

        return VoiceFiles.ReadClip(Path.Combine(_shippedFolder, language, entry.Clip), lineId, $"the '{language}' pack's clip");
    }

    // A pack's index is read once; a missing or broken one is logged once and the pack counts as empty.
    private VoicePackIndex? Pack(string language)
    {
        if (_packs.TryGetValue(language, out var known))
        {
            return known;
        }

        VoicePackIndex? index = null;
        var path = Path.Combine(_shippedFolder, language, VoicePackIndex.FileName);
        var bytes = VoiceFiles.Read(path, VoiceFiles.MaxIndexBytes, $"the '{language}' voice pack index");
        if (bytes != null)
        {
            index = VoicePackIndex.Parse(bytes, out var error);
            if (index == null)
            {
                EngineLog.Warning($"Voice: the '{language}' voice pack index {path} cannot be used: {error}.");
            }
        }

        _packs[language] = index;
        return index;
    }

    // A language code names a folder: anything but letters, digits and '-' is refused, and falls back to English.
    private static string Clean(string language)
    {
        var code = (language ?? "").Trim();
        if (code.Length is > 0 and <= 16 && code.All(c => char.IsAsciiLetterOrDigit(c) || c == '-'))
        {
            return code.ToLowerInvariant();
        }

        if (code.Length > 0)
        {
            EngineLog.Warning($"Voice: '{code}' is not a language code; the English voice is used.");
        }

        return English;
    }
}
