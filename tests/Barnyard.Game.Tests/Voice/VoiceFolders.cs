/*
 * Builds a throwaway directory tree for voice tests, with one folder for shipped packs and one for
 * family recordings, each split by language. Pack and FamilyClip write into it, Library opens a
 * VoiceLibrary over both folders, and Dispose deletes the tree. Wav makes the sound bytes in
 * memory, so the helper needs no audio files.
 */
using System.Buffers.Binary;
using System.Text;
using KidsAppPlugin.Modules.Voice;

namespace Barnyard.Game.Tests.Voice;

/// <summary>A shipped-packs folder and a family folder of their own, with small WAV files written to order; removed when disposed.</summary>
internal sealed class VoiceFolders : IDisposable
{
    public VoiceFolders()
    {
        // The system adds a unique part to the prefix, so tests running side by side don't share
        // files.
        Root = Directory.CreateTempSubdirectory("barnyard-voice").FullName;
        Shipped = Directory.CreateDirectory(Path.Combine(Root, "packs")).FullName;
        Family = Directory.CreateDirectory(Path.Combine(Root, "family")).FullName;
    }

    public string Root { get; }

    public string Shipped { get; }

    public string Family { get; }

    public VoiceLibrary Library(string language = "en") => new(Shipped, Family, language);

    /// <summary>A pack of a language whose index names "ID.wav" for each line, each a tone of this many frames.</summary>
    public string Pack(string language, params string[] lines)
    {
        // Returns the folder if it exists: a second pack of the same language keeps the earlier
        // clips but replaces the index.
        var folder = Directory.CreateDirectory(Path.Combine(Shipped, language)).FullName;
        var index = new VoicePackIndex { Language = language };
        foreach (var id in lines)
        {
            index.Lines[id] = new VoicePackIndex.Entry { Text = id, Clip = id + ".wav" };
            // 2205 frames at 22050 Hz last 0.1 s.
            File.WriteAllBytes(Path.Combine(folder, id + ".wav"), Wav(1, 22050, 2205));
        }

        File.WriteAllText(Path.Combine(folder, VoicePackIndex.FileName), index.ToJson());
        return folder;
    }

    /// <summary>Writes a family recording of a line.</summary>
    public string FamilyClip(string language, string id, byte[] wav)
    {
        var folder = Directory.CreateDirectory(Path.Combine(Family, language)).FullName;
        var path = Path.Combine(folder, id + ".wav");
        // Bytes are written unchecked, and a second recording of the same line replaces the first.
        File.WriteAllBytes(path, wav);
        return path;
    }

    /// <summary>A 16-bit WAV of a 440 Hz tone (or of silence), channels interleaved.</summary>
    public static byte[] Wav(int channels, int rate, int frames, bool silent = false)
    {
        // Two bytes a sample: 2205 mono frames make 4410 data bytes and a 4454-byte file.
        var data = frames * channels * 2;
        var bytes = new byte[44 + data];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(bytes, 0);
        // The RIFF size leaves out its own first 8 bytes, hence 36 of the 44 header bytes plus the
        // data.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + data);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(bytes, 8);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        Encoding.ASCII.GetBytes("data").CopyTo(bytes, 36);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), data);
        for (var i = 0; i < frames * channels; i++)
        {
            // Integer division turns the sample index into a frame index, so a frame's channels
            // get the same value: in stereo, samples 6 and 7 both belong to frame 3.
            var s = silent ? (short)0 : (short)(8000 * Math.Sin(2 * Math.PI * 440 * (i / channels) / rate));
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(44 + (2 * i)), s);
        }

        return bytes;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
