using Barnyard.Synth.Synthesis;

namespace Barnyard.Synth.Music;

/// <summary>
/// Parts and drums laid on one beat grid. A loop render wraps every tail past the end back
/// to the start, so the loop's last sample flows into its first.
/// </summary>
public sealed class Song
{
    private readonly List<SongEvent> _events = [];

    public Song(double bpm, int beatsPerBar, int bars)
    {
        Bpm = bpm;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
    }

    public double Bpm { get; }

    public int BeatsPerBar { get; }

    public int Bars { get; }

    public double TotalBeats => BeatsPerBar * Bars;

    public double SecondsPerBeat => 60 / Bpm;

    public int LengthInSamples => AudioFormat.ToSamples(TotalBeats * SecondsPerBeat);

    public IReadOnlyList<SongEvent> Events => _events;

    /// <summary>Adds a part played repeat times in a row; together it must fill the song exactly.</summary>
    public Song AddPart(Instrument instrument, IReadOnlyList<Note> notes, double gain = 1, int repeat = 1)
    {
        double partBeats = notes.Sum(n => n.Beats);
        CheckLength(instrument.Name, partBeats * repeat);
        for (int r = 0; r < repeat; r++)
        {
            double beat = r * partBeats;
            foreach (var note in notes)
            {
                foreach (int midi in note.Pitches)
                    _events.Add(new SongEvent(beat, note.Beats, Pitch.ToHz(midi), instrument, gain));
                beat += note.Beats;
            }
        }
        return this;
    }

    /// <summary>Adds a drum pattern of sixteenth steps, repeated to fill the song.</summary>
    public Song AddDrums(IReadOnlyDictionary<char, Instrument> kit, string pattern, double gain = 1, int stepsPerBeat = 4)
    {
        var hits = DrumPattern.Parse(pattern, stepsPerBeat, out double patternBeats);
        if (patternBeats <= 0 || TotalBeats % patternBeats > 1e-6)
            throw new FormatException($"drum pattern of {patternBeats} beats does not divide a song of {TotalBeats} beats");
        foreach (var (_, voice) in hits)
        {
            if (!kit.ContainsKey(voice))
                throw new FormatException($"drum pattern uses '{voice}', which the kit does not have ({string.Join(' ', kit.Keys)})");
        }
        for (double start = 0; start < TotalBeats - 1e-6; start += patternBeats)
        {
            foreach (var (beat, voice) in hits)
                _events.Add(new SongEvent(start + beat, 1.0 / stepsPerBeat, 0, kit[voice], gain));
        }
        return this;
    }

    /// <summary>A seamless loop exactly the song's length.</summary>
    public Signal RenderLoop(NoiseSource noise)
    {
        var mix = new Signal(LengthInSamples);
        foreach (var e in _events)
            mix.MixWrapped(RenderEvent(e, noise), StartSample(e), e.Gain);
        return mix;
    }

    /// <summary>A one-shot: the song's length plus room for the last notes to ring out.</summary>
    public Signal RenderOnce(NoiseSource noise, double tailSeconds)
    {
        var mix = new Signal(LengthInSamples + AudioFormat.ToSamples(tailSeconds));
        foreach (var e in _events)
            mix.Mix(RenderEvent(e, noise), (double)StartSample(e) / AudioFormat.SampleRate, e.Gain);
        return mix;
    }

    private int StartSample(SongEvent e) => AudioFormat.ToSamples(e.StartBeat * SecondsPerBeat);

    private Signal RenderEvent(SongEvent e, NoiseSource noise) =>
        ToneRenderer.RenderLayers(e.Instrument.Play(e.Hz, e.Beats * SecondsPerBeat), noise);

    private void CheckLength(string part, double beats)
    {
        if (Math.Abs(beats - TotalBeats) > 1e-6)
            throw new FormatException($"part '{part}' lasts {beats:0.###} beats but the song has {TotalBeats}");
    }
}
