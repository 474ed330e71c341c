using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Raylib;

/// <summary>A render texture's framebuffer and colour texture; single-channel where the GPU can draw into one.</summary>
internal sealed class GpuRenderTarget(GpuResources owner, uint framebuffer, uint texture, bool singleChannel, byte[] pixels, int version)
{
    public GpuResources Owner { get; } = owner;

    public uint Framebuffer { get; } = framebuffer;

    public uint Texture { get; } = texture;

    public bool SingleChannel { get; } = singleChannel;

    /// <summary>The CPU copy it was made from: a release and re-creation gives the texture a new one.</summary>
    public byte[] Pixels { get; } = pixels;

    /// <summary>The CPU copy's version last uploaded or matched.</summary>
    public int Version { get; set; } = version;

    public bool Matches(RenderTexture texture) => ReferenceEquals(Pixels, texture.Pixels);
}
