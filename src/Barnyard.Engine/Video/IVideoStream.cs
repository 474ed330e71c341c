using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Video;

/// <summary>
/// An opened video: its size, its frames and how long each is shown. The player asks for frames in order: 0 first on a
/// cleared picture, then each next frame into the picture that holds the one before (as animated images build frames on
/// their predecessors); after a loop it asks for 0 again.
/// </summary>
public interface IVideoStream : IDisposable
{
    int Width { get; }

    int Height { get; }

    int FrameCount { get; }

    /// <summary>Seconds that frame <paramref name="index"/> stays on screen.</summary>
    float FrameDuration(int index);

    /// <summary>Draws frame <paramref name="index"/> into the texture (of the stream's size); may throw when the data is broken.</summary>
    void DecodeFrame(int index, Texture2D target);
}
