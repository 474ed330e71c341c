namespace Barnyard.Engine.Video;

/// <summary>
/// Opens video files for the video player. The desktop backend decodes animated WebP and GIF files with SkiaSharp's
/// codec; the headless default reads only the frame timings.
/// </summary>
public interface IVideoDecoder
{
    /// <summary>
    /// Opens an existing file. Throws (an <see cref="InvalidDataException"/>, an <see cref="IOException"/> or the like,
    /// with a message saying what is wrong) when the file cannot be played; the player logs it and ends at once.
    /// </summary>
    IVideoStream Open(string path);
}
