using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Video;

/// <summary>A video stream that knows its frame timings but has no pictures; its frames are left clear.</summary>
public sealed class TimingOnlyStream(int width, int height, float[] durations) : IVideoStream
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public int FrameCount => durations.Length;

    public float FrameDuration(int index) => durations[index];

    public void DecodeFrame(int index, Texture2D target)
    {
    }

    public void Dispose()
    {
    }
}
