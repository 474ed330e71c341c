namespace Barnyard.Synth.Synthesis;

/// <summary>An ADSR envelope: times in seconds, sustain as a level from 0 to 1.</summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Percussive: quick attack, falls to silence, no sustain.</summary>
    public static Envelope Hit(double decay) => new(0.002, decay, 0, 0.01);

    /// <summary>Level at time t for a note held for gate seconds.</summary>
    public double Level(double t, double gate)
    {
        if (t < 0)
            return 0;
        if (t < gate)
            return Held(t);
        double released = t - gate;
        if (released >= Release)
            return 0;
        return Held(gate) * (1 - released / Release);
    }

    private double Held(double t)
    {
        if (t < Attack)
            return t / Attack;
        t -= Attack;
        if (t < Decay)
        {
            // Curved decay sounds more natural than a straight line.
            double k = 1 - t / Decay;
            return Sustain + (1 - Sustain) * k * k;
        }
        return Sustain;
    }
}
