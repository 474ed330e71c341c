/*
 * Checks that AudioClip turns WAV bytes, WAV files and generated floats into 16-bit samples, and
 * that bad input gives a silent clip with a log line instead of an exception. WavFixture builds
 * the WAV bytes, FromWav, FromWavFile or FromSamples makes the clip, and the result is read back
 * both as Pcm and, through the Floats helper, as floats. A MemoryLogSink is never handed to the
 * clip, so a test that checks the log makes the sink before the clip.
 */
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
        // Length is frames over rate: 4 / 8000 = 0.0005 s.
        Assert.Equal(4f / 8000f, clip.Length, 6);
        Assert.Equal([0, 16384, -32768, 32767], clip.Pcm.ToArray());
        // Dividing by 32768 makes -32768 exactly -1, while the largest value, 32767, stays just
        // below 1.
        Assert.Equal([0f, 0.5f, -1f, 32767f / 32768f], Floats(clip));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void SixteenBitSamplesAreKeptAsTheyAreAndPlayAsTheyDidAsFloats()
    {
        // Every 16-bit value, in a stereo file: kept exactly, and read out as s / 32768, the float a clip used to hold.
        var all = Enumerable.Range(short.MinValue, 65536).Select(v => (short)v).ToArray();
        // The 65536 values are interleaved over two channels, giving 32768 frames; SampleCount
        // still counts single values.
        var clip = AudioClip.FromWav("every", WavFixture.Pcm16(2, 22050, all));

        Assert.Equal(all, clip.Pcm.ToArray());
        var floats = Floats(clip);
        // Exact equality is fair here, since dividing a 16-bit integer by a power of two loses
        // nothing in a float.
        Assert.All(Enumerable.Range(0, all.Length), i => Assert.Equal(all[i] / 32768f, floats[i]));

        // Generated samples that are 16-bit values come out as those values, so a sound made either way plays the same.
        Assert.Equal(all, AudioClip.FromSamples("again", floats, 2, 22050).Pcm.ToArray());
    }

    [Fact]
    public void Reads8BitStereoAndFloat()
    {
        // 8-bit WAV samples are unsigned with silence at 128, so each becomes (b - 128) * 256: 0
        // gives -32768, 192 gives 16384 and 255 gives 32512.
        var eight = AudioClip.FromWav("pop", WavFixture.Pcm(2, 22050, 8, [128, 0, 192, 255]));
        Assert.Equal((2, 2), (eight.Channels, eight.FrameCount));
        Assert.Equal([0, -32768, 16384, 32512], eight.Pcm.ToArray());
        Assert.Equal([0f, -1f, 0.5f, 127f / 128f], Floats(eight));

        var floats = new byte[8];
        BitConverter.TryWriteBytes(floats.AsSpan(0), 0.25f);
        BitConverter.TryWriteBytes(floats.AsSpan(4), 7f); // out of range, clamped
        // Format 3 is the WAV tag for floating-point samples; 0.25 * 32768 = 8192, and 7 is
        // clamped to 32767.
        var f = AudioClip.FromWav("chime", WavFixture.Pcm(1, 44100, 32, floats, format: 3));
        Assert.Equal([8192, 32767], f.Pcm.ToArray());
    }

    [Fact]
    public void DataCutShortKeepsTheWholeFramesThereWithALogLine()
    {
        using var log = new MemoryLogSink();
        // Declares 8 bytes of stereo 16-bit data (two frames) but holds 6: one whole frame survives.
        var clip = AudioClip.FromWav("cut", WavFixture.Pcm(2, 8000, 16, [0, 64, 0, 192, 1, 2], declaredDataSize: 8));

        Assert.Equal(1, clip.FrameCount);
        Assert.Equal([0.5f, -0.5f], Floats(clip));
        Assert.True(log.Contains("cut short"));
    }

    public static TheoryData<string, byte[], string> Broken()
    {
        // The cuts below are byte offsets into the layout WavFixture writes, so a change to that
        // layout moves what each one removes. The array must hold at least 56 bytes, or the
        // longest slice throws while the data is being built.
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
        // Exactly one error must hold both the clip's name and the reason, so a log reader can
        // tell which file failed and why.
        Assert.Single(log.Errors, e => e.Contains(name) && e.Contains(reason));
    }

    [Fact]
    public void GeneratedSamplesAreCleanedAndChecked()
    {
        using var log = new MemoryLogSink();
        // Three samples in two channels make one whole frame, so 0.3 is dropped; NaN becomes 0,
        // and 0.1 * 32768 = 3276.8 rounds to 3277.
        var clip = AudioClip.FromSamples("tone", [0.1f, float.NaN, 0.3f], 2, 100);
        Assert.Equal((1, 0.01f), (clip.FrameCount, clip.Length));
        Assert.Equal([3277, 0], clip.Pcm.ToArray());
        Assert.Equal(0.1f, clip.Sample(0), 4);

        // Three channels are refused. The single error counted next covers the whole test, so it
        // also shows that the NaN and the odd sample above were not logged as errors.
        Assert.True(AudioClip.FromSamples("odd", [0f], 3, 100).IsSilent);
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// The rule is round(sample * 32768), clamped to the 16-bit range: 0.0001 gives 3.28 and so 3,
    /// while 1 gives 32768 and is clamped to 32767. Infinities become 0 and not the nearest limit,
    /// unlike large finite values.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.5f, -16384)]
    [InlineData(-1f, -32768)]
    [InlineData(1f, 32767)]
    [InlineData(7f, 32767)]
    [InlineData(-7f, -32768)]
    [InlineData(0.00001f, 0)]
    [InlineData(0.0001f, 3)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(float.NegativeInfinity, 0)]
    public void GeneratedSamplesAreRoundedToSixteenBitsClampedAndNonFiniteIsZero(float sample, short pcm)
    {
        Assert.Equal(pcm, AudioClip.ToPcm16(sample));
        // The same value goes through FromSamples, so the clip and the bare conversion cannot
        // drift apart.
        Assert.Equal([pcm], AudioClip.FromSamples("one", [sample], 1, 8000).Pcm.ToArray());
    }

    [Fact]
    public void ReadSamplesFillsFromAPlaceAndStopsAtTheEnd()
    {
        var clip = AudioClip.FromWav("five", WavFixture.Pcm16(1, 8000, 100, 200, 300, 400, 500));
        var buffer = new float[4];
        // The 9s mark places that ReadSamples must leave alone when it runs out of samples.
        buffer.AsSpan().Fill(9f);

        // From index 3 of 5 only two samples remain, so the return value is 2 and the rest of the
        // buffer is untouched.
        Assert.Equal(2, clip.ReadSamples(3, buffer));
        Assert.Equal([400 / 32768f, 500 / 32768f, 9f, 9f], buffer);
        // Starting at or past the end is a normal end of data and returns 0; only a negative start
        // throws.
        Assert.Equal(0, clip.ReadSamples(5, buffer));
        Assert.Equal(0, clip.ReadSamples(50, buffer));
        Assert.Equal(3, clip.ReadSamples(1, buffer.AsSpan(0, 3)));
        Assert.Equal([200 / 32768f, 300 / 32768f, 400 / 32768f, 9f], buffer);
        Assert.Equal(300 / 32768f, clip.Sample(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.ReadSamples(-1, buffer));
        Assert.Equal(0, AudioClip.Silent("none").ReadSamples(0, buffer));
    }

    /// <summary>
    /// Streaming needs both a long file and 16-bit samples: the long 8-bit row is past the size
    /// limit but must still be held in memory.
    /// </summary>
    public static TheoryData<string, int, int, bool> Files() => new()
    {
        // name, channels, bits, whether it is read from the file as it plays
        { "long stereo music", 2, 16, true },
        { "long mono music", 1, 16, true },
        { "short sound", 2, 16, false },
        { "long 8-bit sound", 1, 8, false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_long_sixteen_bit_file_is_played_from_the_file_with_the_samples_it_would_hold_in_memory(string name, int channels, int bits, bool streamed)
    {
        using var log = new MemoryLogSink();
        // Rounds down to a multiple of 4, the size of a stereo 16-bit frame, so no row ends in a
        // partial frame and the log stays empty.
        var bytes = (int)(streamed || bits == 8 ? AudioClip.StreamedPastBytes + 1000 : 4000) / 4 * 4;
        var data = new byte[bytes];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(data);
        var wav = WavFixture.Pcm(channels, 22050, bits, data);
        var path = Path.Combine(Path.GetTempPath(), $"barnyard-clip-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, wav);
        try
        {
            var inMemory = AudioClip.FromWav(name, wav);
            var clip = AudioClip.FromWavFile(name, path);

            Assert.Equal(streamed, clip.IsStreamed);
            Assert.Equal((inMemory.Channels, inMemory.SampleRate, inMemory.FrameCount, inMemory.SampleCount), (clip.Channels, clip.SampleRate, clip.FrameCount, clip.SampleCount));
            Assert.Equal(Floats(inMemory), Floats(clip));
            Assert.Equal(inMemory.Pcm.ToArray(), clip.Pcm.ToArray());

            // From places inside, across the pieces it is read in, and past the end.
            foreach (var start in new[] { 1, 4095, 70_001, clip.SampleCount - 3, clip.SampleCount, clip.SampleCount + 10 })
            {
                var (a, b) = (new float[5000], new float[5000]);
                Assert.Equal(inMemory.ReadSamples(start, a), clip.ReadSamples(start, b));
                // Comparing the whole buffers also checks that both ways leave the unread tail at
                // zero.
                Assert.Equal(a, b);
            }

            // The remainder keeps the index inside the short clip too: 12345 % 2000 = 345.
            Assert.Equal(inMemory.Sample(12_345 % inMemory.SampleCount), clip.Sample(12_345 % clip.SampleCount));
            Assert.Empty(log.Lines);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_long_file_cut_short_plays_the_whole_frames_it_holds_and_one_not_there_is_silent()
    {
        using var log = new MemoryLogSink();
        var data = new byte[(int)AudioClip.StreamedPastBytes + 4002];
        new Random(3).NextBytes(data);
        // The header promises 4000 bytes more than the file holds, so the frame count has to come
        // from what is there.
        var wav = WavFixture.Pcm(2, 44100, 16, data, declaredDataSize: data.Length + 4000);
        var path = Path.Combine(Path.GetTempPath(), $"barnyard-clip-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, wav);
        try
        {
            var clip = AudioClip.FromWavFile("cut", path);
            Assert.True(clip.IsStreamed);
            Assert.Equal(data.Length / 4, clip.FrameCount);
            Assert.Equal(Floats(AudioClip.FromWav("cut", wav)), Floats(clip));
            // Two lines are expected because the same bytes are read twice, by FromWavFile and by
            // the FromWav call just above.
            Assert.Equal(2, log.Lines.Count(l => l.Message.Contains("cut short")));
        }
        finally
        {
            // Deleted only after the last read, as a streamed clip still needs its file.
            File.Delete(path);
        }

        var missing = AudioClip.FromWavFile("gone", Path.Combine(Path.GetTempPath(), $"barnyard-no-clip-{Guid.NewGuid():N}.wav"));
        Assert.True(missing.IsSilent);
        Assert.Single(log.Errors, e => e.Contains("gone") && e.Contains("cannot be read"));
    }

    /// <summary>
    /// Reads the whole clip in one call and fails on a short read, so callers can compare the
    /// arrays without checking the count.
    /// </summary>
    private static float[] Floats(AudioClip clip)
    {
        var floats = new float[clip.SampleCount];
        Assert.Equal(floats.Length, clip.ReadSamples(0, floats));
        return floats;
    }
}
