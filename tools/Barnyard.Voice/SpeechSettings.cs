namespace Barnyard.Voice;

/// <summary>
/// How the English voice speaks. Festival's US English HTS voice (a clear, warm adult woman's voice) is slowed to 85 %
/// of its own pace, since small children follow slower speech better, and kept at its own pitch: a lift of one
/// semitone (by resampling) sounded brighter but made short words less clear; the recogniser heard 74 of the 81
/// lines lifted and 77 at the voice's own pitch, before any line was re-worded. Lines are levelled as their own sound class, a
/// little over the answers, so speech is heard over a sound that plays with it, and their peaks kept 3 dB under full scale.
/// </summary>
public static class SpeechSettings
{
    public const string FestivalVoice = "voice_cmu_us_slt_arctic_hts";

    /// <summary>The pace heard, against the voice's own (1).</summary>
    public const double Pace = 0.85;

    /// <summary>The pitch heard, against the voice's own.</summary>
    public const double PitchLift = 1.0;

    /// <summary>The loudness of a line: the voice's class, a little over the answers played with it.</summary>
    public static double LoudnessDb => Barnyard.Synth.Recipes.SoundClasses.LoudnessOf(Barnyard.Synth.Recipes.SoundClass.Voice);

    public const double PeakDb = -3;

    /// <summary>Silence under this level (dBFS, over 10 ms) is trimmed from both ends.</summary>
    public const double TrimThresholdDb = -42;

    /// <summary>What is kept of the quiet before the first sound and after the last.</summary>
    public const double LeadSeconds = 0.03;

    public const double TailSeconds = 0.08;

    /// <summary>
    /// Lines said at another pace, where the recogniser heard the usual one as another line: a lone "Four!" said
    /// slowly was heard as "A barn!".
    /// </summary>
    public static readonly IReadOnlyDictionary<string, double> PaceOf = new Dictionary<string, double>
    {
        ["number.4"] = 1.0,
    };

    /// <summary>The pitch is lifted by resampling, which also hastens the speech; the synthesiser is slowed to make up for it.</summary>
    public static double SynthesiserRate(string lineId) => PaceOf.GetValueOrDefault(lineId, Pace) / PitchLift;
}
