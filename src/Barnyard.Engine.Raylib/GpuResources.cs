using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Raylib_cs;
using Texture2D = Barnyard.Engine.Rendering.Texture2D;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// The GPU copies of the engine's textures. An image is uploaded on first use and again whenever its version
/// changes. A render texture gets a framebuffer, single-channel (R8) when it asks for one and the GPU can draw into
/// it, else RGBA read through its red; its CPU copy is uploaded when it changes by any hand other than the GPU's.
/// Everything is freed when the window closes.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    private readonly List<UploadedTexture> _textures = [];
    private readonly List<GpuRenderTarget> _targets = [];
    private byte[] _flipScratch = [];
    private bool _singleChannelRefused;

    private uint _black;

    public int UploadCount { get; private set; }

    /// <summary>A one-pixel black texture: what a missing paint mask reads as (nothing painted).</summary>
    public unsafe uint Black
    {
        get
        {
            if (_black == 0)
            {
                var pixel = stackalloc byte[] { 0, 0, 0, 255 };
                _black = Rlgl.LoadTexture(pixel, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
            }

            return _black;
        }
    }

    public GpuTexture Resolve(ITexture texture) => texture switch
    {
        Texture2D t => new GpuTexture(Upload(t).Id, false),
        RenderTexture r when Target(r) is { } target => new GpuTexture(target.Texture, true),
        _ => new GpuTexture(Rlgl.GetTextureIdDefault(), false),
    };

    public unsafe RayTexture Upload(Texture2D texture)
    {
        if (texture.BackendHandle is UploadedTexture up && up.Owner == this)
        {
            if (up.Version != texture.Version && texture.HasPixels)
            {
                fixed (byte* p = texture.Pixels)
                {
                    Rlgl.UpdateTexture(up.Texture.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
                }

                up.Version = texture.Version;
                UploadCount++;
            }

            return up.Texture;
        }

        uint id;
        fixed (byte* p = texture.Pixels)
        {
            // Pixels let go after an earlier upload leave a blank texture rather than reading nothing.
            id = Rlgl.LoadTexture(texture.HasPixels ? p : null, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        texture.ReleasePixelsAfterUpload();

        var made = new RayTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Ray.SetTextureFilter(made, TextureFilter.Bilinear);
        Ray.SetTextureWrap(made, TextureWrap.Clamp);
        up = new UploadedTexture(this, made, texture.Version, texture);
        texture.BackendHandle = up;
        _textures.Add(up);
        UploadCount++;
        return made;
    }

    /// <summary>Frees a picture's GPU copy; it is uploaded again should it be drawn once more.</summary>
    public void Free(Texture2D texture)
    {
        if (texture.BackendHandle is UploadedTexture up && up.Owner == this)
        {
            Rlgl.UnloadTexture(up.Texture.Id);
            _textures.Remove(up);
            texture.BackendHandle = null;
        }
    }

    public int TextureCount => _textures.Count;

    /// <summary>Uploaded bytes by kind: pictures by the first part of their name (the game or screen they belong to), and render targets.</summary>
    public IEnumerable<(string Kind, int Count, long Bytes)> Summary()
    {
        var kinds = new Dictionary<string, (int Count, long Bytes)>();
        void Add(string kind, long bytes)
        {
            var (c, b) = kinds.GetValueOrDefault(kind);
            kinds[kind] = (c + 1, b + bytes);
        }

        foreach (var t in _textures)
        {
            var name = t.Source.TryGetTarget(out var source) ? Path.GetFileName(source.Name) : "";
            var cut = name.IndexOfAny(['_', '-', '/', '.']);
            Add("pictures: " + (cut > 0 ? name[..cut] : name.Length > 0 ? name : "(let go)"), (long)t.Texture.Width * t.Texture.Height * 4);
        }

        foreach (var t in _targets)
        {
            // The engine keeps a CPU copy of each render target as well: counted twice, once here and once in the heap.
            Add("render targets", t.Pixels.Length);
        }

        return kinds.OrderByDescending(k => k.Value.Bytes).Select(k => (k.Key, k.Value.Count, k.Value.Bytes));
    }

    /// <summary>Frees the GPU copies of engine textures that no longer exist (a finished splash frame, art nobody holds).</summary>
    public int FreeOrphans()
    {
        var freed = 0;
        for (var i = _textures.Count - 1; i >= 0; i--)
        {
            if (!_textures[i].Source.TryGetTarget(out _))
            {
                Rlgl.UnloadTexture(_textures[i].Texture.Id);
                _textures.RemoveAt(i);
                freed++;
            }
        }

        return freed;
    }

    /// <summary>The render texture's GPU target, made or re-made as needed; null when the texture cannot be created.</summary>
    public GpuRenderTarget? Target(RenderTexture texture)
    {
        if (!texture.Create())
        {
            return null;
        }

        var target = texture.BackendHandle as GpuRenderTarget;
        if (target != null && target.Owner == this && !target.Matches(texture))
        {
            // Released and created again: a fresh, cleared texture.
            Free(target);
            target = null;
        }

        if (target == null || target.Owner != this)
        {
            target = Make(texture);
            texture.BackendHandle = target;
            _targets.Add(target);
        }
        else if (target.Version != texture.Version)
        {
            UploadCpuCopy(texture, target);
        }

        return target;
    }

    /// <summary>Notes that the GPU copy now matches the CPU copy's version (after the GPU drew what the CPU was told of).</summary>
    public static void MarkCurrent(RenderTexture texture)
    {
        if (texture.BackendHandle is GpuRenderTarget target)
        {
            target.Version = texture.Version;
        }
    }

    /// <summary>
    /// What the GPU holds for a render texture: one byte a pixel (the red channel), rows from the top like the CPU
    /// copy; null when the texture has no GPU copy here. Slow (it waits for the GPU); for tests and tools.
    /// </summary>
    public unsafe byte[]? ReadBack(RenderTexture texture)
    {
        if (texture.BackendHandle is not GpuRenderTarget target || target.Owner != this)
        {
            return null;
        }

        Rlgl.DrawRenderBatchActive();
        int w = texture.Width, h = texture.Height, channels = target.SingleChannel ? 1 : 4;
        var data = (byte*)Rlgl.ReadTexturePixels(target.Texture, w, h, target.SingleChannel ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8);
        if (data == null)
        {
            return null;
        }

        var result = new byte[w * h];
        for (var y = 0; y < h; y++)
        {
            var row = data + ((h - 1 - y) * w * channels);
            for (var x = 0; x < w; x++)
            {
                result[(y * w) + x] = row[x * channels];
            }
        }

        Ray.MemFree(data);
        return result;
    }

    public void Dispose()
    {
        foreach (var t in _textures)
        {
            Rlgl.UnloadTexture(t.Texture.Id);
        }

        foreach (var t in _targets.ToArray())
        {
            Free(t);
        }

        _textures.Clear();
        if (_black != 0)
        {
            Rlgl.UnloadTexture(_black);
            _black = 0;
        }
    }

    private unsafe GpuRenderTarget Make(RenderTexture texture)
    {
        var single = texture.Format == RenderTextureFormat.R8 && !_singleChannelRefused;
        var fbo = Rlgl.LoadFramebuffer();
        var id = Rlgl.LoadTexture(null, texture.Width, texture.Height, single ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo) && single)
        {
            // This GPU cannot draw into one channel: RGBA, read through its red like the single channel.
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(id);
            _singleChannelRefused = true;
            EngineLog.Warning("Single-channel render textures are not supported here; RGBA ones stand in.");
            single = false;
            fbo = Rlgl.LoadFramebuffer();
            id = Rlgl.LoadTexture(null, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(fbo, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }

        Rlgl.DisableFramebuffer();
        var made = new RayTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1 };
        Ray.SetTextureFilter(made, TextureFilter.Bilinear);
        Ray.SetTextureWrap(made, TextureWrap.Clamp);
        var target = new GpuRenderTarget(this, fbo, id, single, texture.Pixels, texture.Version - 1);
        UploadCpuCopy(texture, target);
        return target;
    }

    // The CPU copy has rows from the top and the GPU target from the bottom; an R8 copy going into an RGBA target
    // is spread to grey.
    private unsafe void UploadCpuCopy(RenderTexture texture, GpuRenderTarget target)
    {
        int w = texture.Width, h = texture.Height, channels = texture.Channels;
        var outChannels = target.SingleChannel ? 1 : 4;
        var size = w * h * outChannels;
        if (_flipScratch.Length < size)
        {
            _flipScratch = new byte[size];
        }

        var src = texture.Pixels;
        for (var y = 0; y < h; y++)
        {
            var from = (h - 1 - y) * w * channels;
            var to = y * w * outChannels;
            if (channels == outChannels)
            {
                Buffer.BlockCopy(src, from, _flipScratch, to, w * channels);
                continue;
            }

            for (var x = 0; x < w; x++)
            {
                var v = src[from + (x * channels)];
                var o = to + (x * 4);
                _flipScratch[o] = v;
                _flipScratch[o + 1] = v;
                _flipScratch[o + 2] = v;
                _flipScratch[o + 3] = 255;
            }
        }

        fixed (byte* p = _flipScratch)
        {
            Rlgl.UpdateTexture(target.Texture, 0, 0, w, h, target.SingleChannel ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8, p);
        }

        target.Version = texture.Version;
        UploadCount++;
    }

    private void Free(GpuRenderTarget target)
    {
        Rlgl.UnloadFramebuffer(target.Framebuffer);
        Rlgl.UnloadTexture(target.Texture);
        _targets.Remove(target);
    }
}
