using Barnyard.Engine.Video;
using SkiaSharp;
using Texture2D = Barnyard.Engine.Rendering.Texture2D;

namespace Barnyard.Engine.Raylib;

/// <summary>An animated WebP or GIF decoded frame by frame with SkiaSharp's codec, each frame built on the one before.</summary>
internal sealed unsafe class SkiaVideoStream : IVideoStream
{
    /// <summary>Frames that give no duration are shown this long, as browsers do.</summary>
    public const float DefaultFrameSeconds = 0.1f;

    private readonly SKCodec _codec;
    private readonly SKCodecFrameInfo[] _frames;
    private readonly SKImageInfo _info;
    private readonly string _name;
    private bool _cutShortLogged;

    public SkiaVideoStream(SKCodec codec, string name)
    {
        _codec = codec;
        _name = name;
        _frames = codec.FrameInfo;
        _info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
    }

    public int Width => _info.Width;

    public int Height => _info.Height;

    /// <summary>A still image counts as one frame.</summary>
    public int FrameCount => Math.Max(1, _frames.Length);

    public float FrameDuration(int index)
    {
        if (_frames.Length == 0)
        {
            return DefaultFrameSeconds;
        }

        var ms = _frames[index].Duration;
        return ms > 0 ? ms / 1000f : DefaultFrameSeconds;
    }

    public void DecodeFrame(int index, Texture2D target)
    {
        if (target.Width != Width || target.Height != Height)
        {
            throw new ArgumentException($"Frame {index} needs a {Width}x{Height} picture, not {target.Width}x{target.Height}.", nameof(target));
        }

        // The target holds frame index - 1 (or is cleared for frame 0), which is what the codec builds on.
        var options = index == 0 || _frames.Length == 0 ? new SKCodecOptions(index) : new SKCodecOptions(index, index - 1);
        SKCodecResult result;
        fixed (byte* p = target.Pixels)
        {
            result = _codec.GetPixels(_info, (nint)p, options);
        }

        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            throw new InvalidDataException($"Frame {index} could not be decoded: {result}.");
        }

        // What there is of a cut-short file is still shown, but once said, as the headless decoder does.
        if (result == SKCodecResult.IncompleteInput && !_cutShortLogged)
        {
            _cutShortLogged = true;
            Core.EngineLog.Error($"'{_name}' is cut short: frame {index} is incomplete; what there is is shown.");
        }

        target.MarkChanged();
    }

    public void Dispose() => _codec.Dispose();
}
