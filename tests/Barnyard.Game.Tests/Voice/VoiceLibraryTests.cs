/*
 * Checks how the voice library finds the clip for a line, using temporary folders that hold small
 * language packs and a family's own recordings. The order the tests pin down is the family
 * recording of the language, then that language's pack, then English, then silence. Each test
 * first lays out its files with VoiceFolders, damages some where needed, and only then creates the
 * library and asks for clips. A MemoryLogSink collects the log, because a fault must be reported
 * exactly once while the child still hears a line.
 */
using Barnyard.Engine.Core;
using KidsAppPlugin.Modules.Voice;

namespace Barnyard.Game.Tests.Voice;

public class VoiceLibraryTests
{
    private const string Line = "prompt.juice.1";
    /// <summary>
    /// A second line, used to show that a change to one line leaves its neighbour alone.
    /// </summary>
    private const string Other = "praise.yes";

    [Fact]
    public void A_shipped_line_is_its_packs_clip_named_by_the_line_and_read_once()
    {
        using var folders = new VoiceFolders();
        var pack = folders.Pack("en", Line, Other);
        var library = folders.Library();

        var clip = library.Clip(Line);
        // With the file gone, the second request below can succeed only from memory, and
        // Assert.Same demands the very same object.
        File.Delete(Path.Combine(pack, Line + ".wav"));

        Assert.NotNull(clip);
        Assert.Equal(Line, clip.Name);
        Assert.Equal(2205, clip.FrameCount);
        Assert.Same(clip, library.Clip(Line));
    }

    [Fact]
    public void A_family_recording_replaces_only_its_own_line_even_in_stereo_at_another_rate()
    {
        using var folders = new VoiceFolders();
        using var log = new MemoryLogSink();
        folders.Pack("en", Line, Other);
        // Two channels at 44100 Hz with 4410 frames, which is 0.1 s. FrameCount is expected to
        // stay 4410, counting a left and right pair as one frame, not 8820 samples.
        folders.FamilyClip("en", Line, VoiceFolders.Wav(2, 44100, 4410));
        var library = folders.Library();

        var family = library.Clip(Line)!;
        var shipped = library.Clip(Other)!;

        Assert.Equal((2, 44100, 4410), (family.Channels, family.SampleRate, family.FrameCount));
        Assert.Equal((1, 22050), (shipped.Channels, shipped.SampleRate));
        Assert.Equal(1, log.Count("family's own recording"));
        Assert.Empty(log.Warnings);
    }

    // Each bad family file is logged once and the shipped clip is used instead.
    [Theory]
    [InlineData("silent")]
    [InlineData("empty")]
    [InlineData("not a wav")]
    [InlineData("huge")]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("link to a device")]
    public void A_family_recording_that_cannot_be_played_is_logged_once_and_the_shipped_line_plays(string fault)
    {
        using var folders = new VoiceFolders();
        using var log = new MemoryLogSink();
        folders.Pack("en", Line);
        // Faults missing from this switch start as an empty file, which the branches below enlarge
        // or replace.
        var path = folders.FamilyClip("en", Line, fault switch
        {
            "silent" => VoiceFolders.Wav(1, 22050, 4000, silent: true),
            "empty" => VoiceFolders.Wav(1, 22050, 0),
            "not a wav" => "an mp3, perhaps"u8.ToArray(),
            _ => [],
        });
        if (fault == "huge")
        {
            using var f = File.OpenWrite(path);
            f.SetLength(50L * 1024 * 1024);
        }
        else if (fault == "folder")
        {
            File.Delete(path);
            Directory.CreateDirectory(path);
        }
        else if (fault == "pipe")
        {
            File.Delete(path);
            // Opening a named pipe for reading normally blocks until a writer appears, so a
            // library that simply opened it would hang this test. The zero is the exit code of
            // mkfifo.
            Assert.Equal(0, Reliability.ExternalTool.Run("mkfifo", path));
        }
        else if (fault == "link to a device")
        {
            File.Delete(path);
            // This device yields zero bytes without end, so reading the link until end of file
            // would never finish.
            File.CreateSymbolicLink(path, "/dev/zero");
        }

        var library = folders.Library();
        var clip = library.Clip(Line);
        // Asked again on purpose: the repeat must not add a second warning to the count below.
        library.Clip(Line);

        Assert.NotNull(clip);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(1, log.Lines.Count(l => l.Level >= LogLevel.Warning));
        Assert.Contains(log.Lines, l => l.Message.Contains(path, StringComparison.Ordinal));
    }

    // A broken pack of another language: one line in the log, and each line falls back to the English pack.
    [Theory]
    [InlineData("missing index")]
    [InlineData("broken index")]
    [InlineData("huge index")]
    [InlineData("clip missing")]
    [InlineData("clip not a wav")]
    [InlineData("clip huge")]
    [InlineData("clip outside the pack")]
    [InlineData("line missing")]
    public void A_bad_pack_is_logged_once_and_its_lines_fall_back_to_english(string fault)
    {
        using var folders = new VoiceFolders();
        using var log = new MemoryLogSink();
        folders.Pack("en", Line);
        // For "line missing" the French pack is sound but holds just the other line, so the lookup
        // fails on a valid index.
        var fr = folders.Pack("fr", fault == "line missing" ? Other : Line);
        var index = Path.Combine(fr, VoicePackIndex.FileName);
        var clipPath = Path.Combine(fr, Line + ".wav");
        switch (fault)
        {
            case "missing index":
                File.Delete(index);
                break;
            case "broken index":
                File.WriteAllText(index, "{ \"lines\": [ nope");
                break;
            case "huge index":
                // OpenWrite does not truncate, so the valid JSON stays at the front and zeros fill
                // the file up to 50 MiB. The block closes the handle before the library reads the
                // file.
                using (var f = File.OpenWrite(index))
                {
                    f.SetLength(50L * 1024 * 1024);
                }

                break;
            case "clip missing":
                File.Delete(clipPath);
                break;
            case "clip not a wav":
                File.WriteAllText(clipPath, "<html>not a sound</html>");
                break;
            case "clip huge":
                // The start of the file is still the valid clip; its size is what has changed.
                using (var f = File.OpenWrite(clipPath))
                {
                    f.SetLength(50L * 1024 * 1024);
                }

                break;
            case "clip outside the pack":
                // The new path leads to a clip that really exists in the English pack, so a
                // library that followed it would find a sound and log nothing. The single warning
                // expected below shows that the path was refused.
                File.WriteAllText(index, File.ReadAllText(index).Replace(Line + ".wav", "../en/" + Line + ".wav"));
                break;
        }

        var library = folders.Library("fr");
        var clip = library.Clip(Line);
        library.Clip(Line);

        Assert.NotNull(clip);
        Assert.Equal(Line, clip.Name);
        Assert.Equal(1, log.Lines.Count(l => l.Level >= LogLevel.Warning));
    }

    [Fact]
    public void A_line_no_pack_has_is_silence_with_one_log_line_and_a_code_that_is_not_one_means_english()
    {
        using var folders = new VoiceFolders();
        using var log = new MemoryLogSink();
        folders.Pack("en", Other);
        // A language code that climbs out of the folder must not become part of a path; the
        // library reports "en" instead.
        var library = folders.Library("../../etc");

        Assert.Equal("en", library.Language);
        Assert.Null(library.Clip(Line));
        // The miss is remembered as well: two requests give silence twice but one log line.
        Assert.Null(library.Clip(Line));
        Assert.NotNull(library.Clip(Other));
        Assert.Equal(1, log.Count("no clip for the line 'prompt.juice.1'"));
    }

    [Fact]
    public void A_language_with_its_own_pack_and_family_recording_takes_them_before_english()
    {
        using var folders = new VoiceFolders();
        folders.Pack("en", Line, Other);
        folders.Pack("fr", Other);
        folders.FamilyClip("fr", Line, VoiceFolders.Wav(1, 16000, 1600));
        folders.FamilyClip("en", Other, VoiceFolders.Wav(1, 8000, 800));
        var library = folders.Library("fr");

        // The sample rates tell the sources apart: 16000 is the French family recording, which
        // plays although the French pack lacks this line.
        Assert.Equal(16000, library.Clip(Line)!.SampleRate);
        // A rate of 8000 would mean that the English family recording had won over the French
        // pack's own clip; 22050 rules that out.
        Assert.Equal(22050, library.Clip(Other)!.SampleRate);
    }
}
