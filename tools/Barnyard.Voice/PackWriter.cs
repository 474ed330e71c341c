using Barnyard.Engine.Audio;
using Barnyard.Synth.Synthesis;
using Barnyard.Synth.Wav;
using KidsAppPlugin.Modules.Voice;

namespace Barnyard.Voice;

/// <summary>
/// Makes the English pack from the line table: each line spoken by festival, its pitch lifted, its silences trimmed,
/// levelled like the other clips and written as "ID.wav" (16-bit mono 22050 Hz), then the pack's index. Clips of lines
/// no longer in the table are removed. The same table gives the same files.
/// </summary>
public static class PackWriter
{
    public static int Run(DirectoryInfo folder, IReadOnlyList<string> only, TextWriter log, TextWriter errors)
    {
        if (!Festival.IsInstalled())
        {
            errors.WriteLine($"{Festival.Program} is not installed: run tools/Barnyard.Voice/setup.sh first.");
            return 2;
        }

        folder.Create();
        var lines = VoiceLines.All.Where(l => only.Count == 0 || only.Contains(l.Id)).ToList();
        foreach (var line in lines)
        {
            var signal = Make(line);
            byte[] bytes = WavFile.Encode(signal);
            WavFile.WriteAtomic(Path.Combine(folder.FullName, line.Id + ".wav"), bytes);
            log.WriteLine($"{line.Id,-20} {signal.Seconds,5:0.00} s  loudness {Loudness.Measure(signal),6:0.0} dB  {bytes.Length,7:N0} bytes  \"{line.Text}\"");
        }

        if (only.Count == 0)
        {
            var wanted = VoiceLines.All.Select(l => l.Id + ".wav").ToHashSet();
            foreach (var old in folder.GetFiles("*.wav").Where(f => !wanted.Contains(f.Name)))
            {
                log.WriteLine($"removed {old.Name}: no such line");
                old.Delete();
            }
        }

        WriteIndex(folder.FullName);
        return 0;
    }

    /// <summary>Speaks lines of the table with other words, each into "ID.wav", without touching the index.</summary>
    public static int Try(DirectoryInfo folder, IReadOnlyList<string> tries, TextWriter log, TextWriter errors)
    {
        folder.Create();
        foreach (var t in tries)
        {
            int cut = t.IndexOf('=');
            var line = cut > 0 ? VoiceLines.Find(t[..cut]) : null;
            if (line == null)
            {
                errors.WriteLine($"{t}: not ID=WORDS with an id of the table");
                return 1;
            }
            var signal = Make(line with { Spoken = t[(cut + 1)..] });
            WavFile.WriteAtomic(Path.Combine(folder.FullName, line.Id + ".wav"), WavFile.Encode(signal));
            log.WriteLine($"{line.Id,-20} {signal.Seconds,5:0.00} s  \"{t[(cut + 1)..]}\"");
        }
        return 0;
    }

    /// <summary>One line as it is shipped.</summary>
    public static Signal Make(VoiceLine line)
    {
        var clip = AudioClip.FromWav(line.Id, Festival.Speak(line.SpokenText, SpeechSettings.SynthesiserRate(line.Id)));
        if (clip.IsSilent || clip.Channels != 1)
            throw new InvalidOperationException($"festival gave no usable sound for {line.Id}");
        return Shape(clip);
    }

    /// <summary>The synthesiser's clip made into a shipped line: pitch lifted to the clip rate, trimmed, levelled.</summary>
    public static Signal Shape(AudioClip spoken)
    {
        var samples = new float[spoken.SampleCount];
        spoken.ReadSamples(0, samples);
        var lifted = Resampler.Resample(samples, spoken.SampleRate * SpeechSettings.PitchLift, AudioFormat.SampleRate);
        var trimmed = SilenceTrimmer.Trim(lifted, SpeechSettings.TrimThresholdDb, SpeechSettings.LeadSeconds, SpeechSettings.TailSeconds);
        return Leveller.Level(new Signal(trimmed), SpeechSettings.LoudnessDb, SpeechSettings.PeakDb);
    }

    /// <summary>The index of every line of the table, each naming its clip.</summary>
    public static VoicePackIndex Index()
    {
        var index = new VoicePackIndex { Language = VoiceLibrary.English };
        foreach (var line in VoiceLines.All)
            index.Lines[line.Id] = new VoicePackIndex.Entry { Text = line.Text, Clip = line.Id + ".wav" };
        return index;
    }

    private static void WriteIndex(string folder)
    {
        byte[] json = System.Text.Encoding.UTF8.GetBytes(Index().ToJson());
        WavFile.WriteAtomic(Path.Combine(folder, VoicePackIndex.FileName), json);
    }
}
