using Barnyard.Engine.Core;

namespace Barnyard.Engine.Rendering;

/// <summary>The image codec the program installed, or none (then downloaded pictures are not shown).</summary>
public static class ImageCodec
{
    private static readonly FlowLocal<IImageCodec?> Installed = new();

    public static IImageCodec? Current
    {
        get => Installed.Value;
        set => Installed.Value = value;
    }
}
