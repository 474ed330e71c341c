/*
 * Hands drawing code a GPU texture for an engine texture, keeping the record of the copy in the
 * texture's own BackendHandle. Get compares versions to choose between reuse, overwrite and first
 * upload, and the list of records lets Dispose free each id. The calls need a current GL context.
 */
using Barnyard.Engine.Rendering;
using Raylib_cs;
using Texture2D = Barnyard.Engine.Rendering.Texture2D;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// Keeps a GPU copy of each engine texture: uploaded on first use, uploaded again whenever its version changes,
/// freed when the window closes.
/// </summary>
internal sealed class TextureUploader : IDisposable
{
    private readonly List<GpuTexture> _uploaded = [];

    public int UploadCount { get; private set; }

    public unsafe RayTexture Get(Texture2D texture)
    {
        // A handle made by another uploader fails the owner test, so the texture is uploaded
        // afresh and its handle replaced below.
        if (texture.BackendHandle is GpuTexture gpu && gpu.Owner == this)
        {
            if (gpu.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels)
                {
                    // Overwrites the pixels under the same id, so structs handed out earlier still
                    // refer to the right texture; the size must be that of the first upload.
                    Rlgl.UpdateTexture(gpu.Texture.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
                }

                gpu.Version = texture.Version;
                UploadCount++;
            }

            return gpu.Texture;
        }

        uint id;
        fixed (byte* p = texture.Pixels)
        {
            id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        var made = new RayTexture
        {
            Id = id,
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Ray.SetTextureFilter(made, TextureFilter.Bilinear);
        Ray.SetTextureWrap(made, TextureWrap.Clamp);
        gpu = new GpuTexture(this, made, texture.Version);
        texture.BackendHandle = gpu;
        _uploaded.Add(gpu);
        UploadCount++;
        return made;
    }

    public void Dispose()
    {
        foreach (var t in _uploaded)
        {
            Rlgl.UnloadTexture(t.Texture.Id);
        }

        _uploaded.Clear();
    }

    private sealed class GpuTexture(TextureUploader owner, RayTexture texture, int version)
    {
        public TextureUploader Owner { get; } = owner;

        public RayTexture Texture { get; } = texture;

        public int Version { get; set; } = version;
    }
}
