namespace Barnyard.Synth.Synthesis;

/// <summary>The one output format of every clip: 16-bit PCM, mono, 22050 Hz.</summary>
public static class AudioFormat
{
    // 22050 Hz keeps the music loops small; nothing we make needs content above 11 kHz.
    public const int SampleRate = 22050;
    public const int BitsPerSample = 16;
    public const int Channels = 1;
    public const int BlockAlign = Channels * BitsPerSample / 8;
    public const int ByteRate = SampleRate * BlockAlign;

    public static int ToSamples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double DecibelsToGain(double dB) => Math.Pow(10, dB / 20);
}
