using Texture2D = Barnyard.Engine.Rendering.Texture2D;

namespace Barnyard.Engine.Raylib;

/// <summary>An image's GPU copy and the version of the pixels it holds.</summary>
internal sealed class UploadedTexture(GpuResources owner, RayTexture texture, int version, Texture2D source)
{
    public GpuResources Owner { get; } = owner;

    /// <summary>The engine texture this copy belongs to, held weakly: once it is gone, so is the need for the copy.</summary>
    public WeakReference<Texture2D> Source { get; } = new(source);

    public RayTexture Texture { get; } = texture;

    public int Version { get; set; } = version;
}
