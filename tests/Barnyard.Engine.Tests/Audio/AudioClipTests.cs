using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void Reads16BitMono()
    {
        using var log = new MemoryLogSink();
        var clip = AudioClip.FromWav("click", WavFixture.Pcm16(1, 8000, 0, 16384, -32768, 32767));

        Assert.Equal(("click", 1, 8000, 4), (clip.Name, clip.Channels, clip.SampleRate, clip.FrameCount));
        Assert.Equal(4f / 8000f, clip.Length, 6);
        Assert.Equal([0f, 0.5f, -1f, 32767f / 32768f], clip.Samples);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Reads8BitStereoAndFloat()
    {
        var eight = AudioClip.FromWav("pop", WavFixture.Pcm(2, 22050, 8, [128, 0, 192, 255]));
        Assert.Equal((2, 2), (eight.Channels, eight.FrameCount));
        Assert.Equal([0f, -1f, 0.5f, 127f / 128f], eight.Samples);

        var floats = new byte[8];
        BitConverter.TryWriteBytes(floats.AsSpan(0), 0.25f);
        BitConverter.TryWriteBytes(floats.AsSpan(4), 7f); // out of range, clamped
        var f = AudioClip.FromWav("chime", WavFixture.Pcm(1, 44100, 32, floats, format: 3));
        Assert.Equal([0.25f, 1f], f.Samples);
    }

    [Fact]
    public void DataCutShortKeepsTheWholeFramesThereWithALogLine()
    {
        using var log = new MemoryLogSink();
        // Declares 8 bytes of stereo 16-bit data (two frames) but holds 6: one whole frame survives.
        var clip = AudioClip.FromWav("cut", WavFixture.Pcm(2, 8000, 16, [0, 64, 0, 192, 1, 2], declaredDataSize: 8));

        Assert.Equal(1, clip.FrameCount);
        Assert.Equal([0.5f, -0.5f], clip.Samples);
        Assert.True(log.Contains("cut short"));
    }

    public static TheoryData<string, byte[], string> Broken()
    {
        var good = WavFixture.Pcm16(1, 8000, 1, 2, 3);
        return new TheoryData<string, byte[], string>
        {
            { "empty", [], "not a WAV file" },
            { "garbage", "this is not a sound at all"u8.ToArray(), "not a WAV file" },
            { "cut inside the format", good[..40], "format chunk that is cut short" },
            { "cut before the data", good[..56], "no data chunk" },
            { "cut before the format", good[..30], "no format chunk" },
            { "24-bit", WavFixture.Pcm(1, 8000, 24, new byte[6]), "not supported" },
            { "six channels", WavFixture.Pcm(6, 8000, 16, new byte[24]), "6 channels" },
            { "no rate", WavFixture.Pcm(1, 0, 16, new byte[4]), "0 Hz" },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void MalformedFilesGiveASilentClipAndALogLine(string name, byte[] wav, string reason)
    {
        using var log = new MemoryLogSink();
        var clip = AudioClip.FromWav(name, wav);

        Assert.True(clip.IsSilent);
        Assert.Equal(0f, clip.Length);
        Assert.Single(log.Errors, e => e.Contains(name) && e.Contains(reason));
    }

    [Fact]
    public void GeneratedSamplesAreCleanedAndChecked()
    {
        using var log = new MemoryLogSink();
        var clip = AudioClip.FromSamples("tone", [0.1f, float.NaN, 0.3f], 2, 100);
        Assert.Equal((1, 0.01f), (clip.FrameCount, clip.Length));
        Assert.Equal([0.1f, 0f], clip.Samples);

        Assert.True(AudioClip.FromSamples("odd", [0f], 3, 100).IsSilent);
        Assert.Single(log.Errors);
    }
}
