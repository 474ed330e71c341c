using System.Buffers.Binary;
using System.Text;
using Barnyard.Engine.Platform;
using Barnyard.Engine.Tests.Audio;

namespace Barnyard.Engine.Tests.Video;

/// <summary>A temporary read-only data folder for one test, with a writer of small animated WebP files.</summary>
internal sealed class VideoFolder : IDisposable
{
    public VideoFolder()
    {
        Path = Directory.CreateTempSubdirectory("barnyard-video-").FullName;
        AppPaths.ReadOnlyDataFolder = Path;
    }

    public string Path { get; }

    public string Write(string name, byte[] bytes)
    {
        var file = System.IO.Path.Combine(Path, name);
        File.WriteAllBytes(file, bytes);
        return file;
    }

    /// <summary>The chunk layout of an animated WebP with the given frame durations; the frames carry no real pictures.</summary>
    public static byte[] AnimatedWebP(int width, int height, params int[] durationsMs)
    {
        var body = new List<byte>(Encoding.ASCII.GetBytes("WEBP"));
        var vp8x = new byte[10];
        vp8x[0] = 0x02; // animation
        Put24(vp8x, 4, width - 1);
        Put24(vp8x, 7, height - 1);
        body.AddRange(RiffFixture.Chunk("VP8X", vp8x));
        body.AddRange(RiffFixture.Chunk("ANIM", new byte[6]));
        foreach (var ms in durationsMs)
        {
            var frame = new byte[19]; // odd, to exercise the padding byte
            Put24(frame, 6, width - 1);
            Put24(frame, 9, height - 1);
            Put24(frame, 12, ms);
            body.AddRange(RiffFixture.Chunk("ANMF", frame));
        }

        return RiffFixture.Chunk("RIFF", [.. body]);
    }

    public void Dispose()
    {
        AppPaths.Reset();
        Directory.Delete(Path, recursive: true);
    }

    private static void Put24(byte[] b, int at, int value)
    {
        b[at] = (byte)value;
        b[at + 1] = (byte)(value >> 8);
        b[at + 2] = (byte)(value >> 16);
    }
}
