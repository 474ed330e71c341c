namespace Barnyard.Engine.Raylib;

/// <summary>An image's GPU copy and the version of the pixels it holds.</summary>
internal sealed class UploadedTexture(GpuResources owner, RayTexture texture, int version)
{
    public GpuResources Owner { get; } = owner;

    public RayTexture Texture { get; } = texture;

    public int Version { get; set; } = version;
}
