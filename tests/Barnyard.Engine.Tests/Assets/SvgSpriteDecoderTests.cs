/*
 * Tests the path from an SVG file and its optional sidecar to a sprite, including the raster cache
 * on disk, the shared store in memory and the fallbacks for damaged input. Most tests write a
 * small SVG into a temporary content folder, decode it directly through the Decode helper and
 * inspect pixels and sizes. Cache tests tell a hit from a miss by planting pixels the SVG would
 * not give, or by comparing array references. The last test goes through the catalogue and the
 * loader instead.
 */
using System.Numerics;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Skia;

namespace Barnyard.Engine.Tests.Assets;

public sealed class SvgSpriteDecoderTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each one starts with an empty
    /// content folder and cache.
    /// </summary>
    private readonly ContentFolder _content = new();
    private readonly RasterCache _cache;

    public SvgSpriteDecoderTests()
    {
        EngineLog.ConsoleEnabled = false;
        _cache = new RasterCache(_content.Cache);
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// At scale 2 the texture is 400 × 200 pixels, but pixels per unit double too, so the size
    /// stays 2 × 1 units. The border is kept in texture pixels and grows with the scale: 10 becomes
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(1f, 200, 100)]
    [InlineData(2f, 400, 200)]
    public void A_sprite_is_its_svg_size_at_100_px_a_unit_times_the_raster_scale_with_its_sidecar(float scale, int width, int height)
    {
        var svg = _content.Write("Sprites/Panel.svg", TestSvg.Rect(200, 100, "#FF0000", 0.5f));
        _content.Write("Sprites/Panel.meta.json", """{ "pivot": [0.25, 1], "border": [10, 20, 30, 40] }""");

        var sprite = Decode(new SvgSpriteDecoder(null, scale), "Sprites/Panel.svg", svg);

        Assert.Equal("Panel", sprite.Name);
        Assert.Equal((width, height), (sprite.Texture!.Width, sprite.Texture.Height));
        Assert.Equal(new Vector2(2, 1), sprite.Size);
        Assert.Equal(new Vector2(0.25f, 1), sprite.Pivot);
        Assert.Equal(new Vector4(10, 20, 30, 40) * scale, sprite.Border);

        // Straight alpha: a half-transparent red stays full red with half alpha.
        var centre = sprite.Texture.GetPixel(width / 2, height / 2);
        Assert.Equal(1f, centre.R, 0.02f);
        Assert.Equal(0f, centre.G, 0.02f);
        Assert.Equal(0.5f, centre.A, 0.02f);
    }

    /// <summary>
    /// The cases are a pivot with one number, a negative border and text that is not JSON. Each
    /// costs only the sidecar's values; the sprite itself still loads.
    /// </summary>
    [Theory]
    [InlineData("""{ "pivot": [0.5] }""")]
    [InlineData("""{ "border": [1, 2, 3, -4] }""")]
    [InlineData("not json")]
    public void A_bad_sidecar_gives_the_centre_pivot_and_no_border_with_a_warning(string sidecar)
    {
        using var log = new MemoryLogSink();
        var svg = _content.Write("Sprites/Panel.svg", TestSvg.Rect(20, 10));
        _content.Write("Sprites/Panel.meta.json", sidecar);

        var sprite = Decode(new SvgSpriteDecoder(), "Sprites/Panel.svg", svg);

        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(Vector4.Zero, sprite.Border);
        Assert.Contains(log.Warnings, w => w.Contains("Panel.meta.json cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void The_raster_cache_is_written_on_a_miss_read_on_a_hit_and_missed_again_when_the_file_changes()
    {
        var decoder = new SvgSpriteDecoder(_cache);
        var path = _content.Write("Sprites/Dot.svg", TestSvg.Rect(8, 4, "#00FF00"));
        // The key is made from the file's bytes and the scale, without its name or time, so the
        // test can work out where the decoder will store the raster.
        var key = RasterCache.Key(File.ReadAllBytes(path), 1f);

        var fresh = Decode(decoder, "Sprites/Dot.svg", path);
        Assert.True(File.Exists(_cache.PathOf(key)));
        Assert.Equal(fresh.Texture!.Pixels, _cache.TryRead(key)!.Value.Pixels);

        // A cached raster with other pixels proves that the second decode reads the cache instead of rasterising.
        var marked = Enumerable.Repeat((byte)7, 8 * 4 * 4).ToArray();
        _cache.Write(key, new RasterImage(8, 4, marked));
        Assert.Equal(marked, Decode(decoder, "Sprites/Dot.svg", path).Texture!.Pixels);

        // New content means a new key, so the planted pixels are no longer found and nothing has
        // to be deleted.
        File.WriteAllText(path, TestSvg.Rect(8, 4, "#0000FF"));
        var changed = Decode(decoder, "Sprites/Dot.svg", path);
        Assert.Equal(new Color(0, 0, 1, 1), changed.Texture!.GetPixel(4, 2));
        Assert.True(File.Exists(_cache.PathOf(RasterCache.Key(File.ReadAllBytes(path), 1f))));

        // The scale is part of the key as well. Otherwise this decode would return the cached
        // raster 8 pixels wide instead of 16.
        var atScale2 = Decode(new SvgSpriteDecoder(_cache, 2f), "Sprites/Dot.svg", path);
        Assert.Equal(16, atScale2.Texture!.Width);
    }

    [Fact]
    public void A_memory_store_shares_a_files_pixels_between_caches_a_changed_file_gets_its_own_and_the_default_keeps_none()
    {
        var path = _content.Write("Sprites/Dot.svg", TestSvg.Rect(8, 4, "#00FF00"));

        // The program's way: every decode, from the disk cache or not, hands over pixels of its own and keeps none.
        var plain = (SvgSpriteDecoder)new AssetDecoderSet().AddVectorArt(_content.Cache).Find(AssetLabels.Sprites, ".svg")!;
        Assert.Null(plain.Cache!.Memory);
        // The first decode fills the disk cache and the second reads from it. Equal content in
        // different arrays shows that nothing was kept in memory.
        var first = Decode(plain, "Sprites/Dot.svg", path).Texture!;
        var again = Decode(plain, "Sprites/Dot.svg", path).Texture!;
        Assert.Equal(first.Pixels, again.Pixels);
        Assert.NotSame(first.Pixels, again.Pixels);

        // Two rigs' caches with one store: the second, in an empty folder, gets the very pixels the first read from disk.
        var memory = new RasterMemory();
        // This cache uses the folder already filled above, so the raster comes from disk and
        // enters the shared store on the way.
        var one = Decode(new SvgSpriteDecoder(new RasterCache(plain.Cache.Folder, memory)), "Sprites/Dot.svg", path).Texture!;
        var other = new SvgSpriteDecoder(new RasterCache(Path.Combine(_content.Root, "other-raster"), memory));
        var two = Decode(other, "Sprites/Dot.svg", path).Texture!;
        Assert.Equal(first.Pixels, one.Pixels);
        // The same array, not just equal bytes: sharing is the point of the store, so pixels
        // obtained this way must not be changed by whoever holds them.
        Assert.Same(one.Pixels, two.Pixels);
        // A hit in memory writes nothing to disk. This has to be checked before the changed file
        // is decoded, because a miss does write a raster.
        Assert.False(Directory.Exists(other.Cache!.Folder));

        File.WriteAllText(path, TestSvg.Rect(8, 4, "#0000FF"));
        var changed = Decode(other, "Sprites/Dot.svg", path).Texture!;
        Assert.NotSame(one.Pixels, changed.Pixels);
        Assert.Equal(new Color(0, 0, 1, 1), changed.GetPixel(4, 2));
        // Two rasters of 8 × 4 pixels at 4 bytes each make 256 bytes; the one for the old content
        // is still held.
        Assert.Equal((2, 2L * 8 * 4 * 4), (memory.Count, memory.Bytes));

        // A full store keeps no more: the next picture is read as without it.
        var full = new RasterMemory(maxBytes: 8 * 4 * 4);
        var small = new SvgSpriteDecoder(new RasterCache(plain.Cache.Folder, full));
        Decode(small, "Sprites/Dot.svg", path);
        File.WriteAllText(path, TestSvg.Rect(8, 4, "#FF0000"));
        var beyond = Decode(small, "Sprites/Dot.svg", path).Texture!;
        Assert.Equal(new Color(1, 0, 0, 1), beyond.GetPixel(4, 2));
        // The red raster was decoded correctly but not added, and the earlier one was not pushed
        // out to make room.
        Assert.Equal((1, 8L * 4 * 4), (full.Count, full.Bytes));
        // Decoding the same file again gives a new array, which confirms that the red raster is
        // not held in memory.
        Assert.NotSame(beyond.Pixels, Decode(small, "Sprites/Dot.svg", path).Texture!.Pixels);
    }

    [Fact]
    public void Cache_keys_follow_every_byte_and_the_scale()
    {
        var svg = System.Text.Encoding.UTF8.GetBytes(TestSvg.Rect(8, 4, "#00FF00"));
        var key = RasterCache.Key(svg, 1f);
        // A scale of 1.0001 must not be rounded to 1, or rasters of different scales would share a
        // cache file.
        var keys = new HashSet<string> { key, RasterCache.Key(svg, 2f), RasterCache.Key(svg, 1.0001f) };
        for (var i = 0; i < svg.Length; i++)
        {
            var changed = (byte[])svg.Clone();
            // Flipping the lowest bit is the smallest change a byte can have; done at each
            // position in turn, it shows that no part of the file is ignored.
            changed[i] ^= 1;
            keys.Add(RasterCache.Key(changed, 1f));
        }

        // One key for each changed byte, plus the original and the two other scales. A single
        // collision would make the set smaller.
        Assert.Equal(svg.Length + 3, keys.Count);
        // A copy in another array gives the same key, so keys depend on content and hold from one
        // run to the next.
        Assert.Equal(key, RasterCache.Key((byte[])svg.Clone(), 1f));
        Assert.Matches("^[0-9a-f]{32}$", key);
    }

    [Fact]
    public void A_damaged_cache_file_is_rasterised_again_and_replaced()
    {
        using var log = new MemoryLogSink();
        var decoder = new SvgSpriteDecoder(_cache);
        var path = _content.Write("Sprites/Dot.svg", TestSvg.Rect(8, 4, "#00FF00"));
        var key = RasterCache.Key(File.ReadAllBytes(path), 1f);
        // Nothing has been decoded yet, so the cache folder must be made by hand before a file is
        // planted in it.
        Directory.CreateDirectory(_cache.Folder);
        // The file has the right name for the key but only 19 bytes, too few for the 128 pixel
        // bytes of an 8 × 4 raster. The decoder therefore finds it and must notice that it is cut
        // short.
        File.WriteAllBytes(_cache.PathOf(key), [(byte)'B', (byte)'Y', (byte)'R', (byte)'A', 1, 0, 0, 0, 8, 0, 0, 0, 4, 0, 0, 0, 1, 2, 3]);

        var sprite = Decode(decoder, "Sprites/Dot.svg", path);

        Assert.Equal(new Color(0, 1, 0, 1), sprite.Texture!.GetPixel(1, 1));
        Assert.Contains(log.Warnings, w => w.Contains("is damaged; rasterising again", StringComparison.Ordinal));
        // The full length shows that the damaged file was overwritten, so the next decode can use
        // the cache again.
        Assert.Equal(RasterCache.HeaderSize + (8 * 4 * 4), new FileInfo(_cache.PathOf(key)).Length);
    }

    /// <summary>
    /// The placeholder keeps whatever size can still be read from the text: width and height first,
    /// otherwise the viewBox, otherwise 128 × 128. Each side is limited to 2048, so a width of
    /// 90000 is cut while the height of 10 stays.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"50\" height=\"40\"><rect", 50, 40)]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 30 20\"><g><rect></svg>", 30, 20)]
    [InlineData("not xml at all", 128, 128)]
    [InlineData("", 128, 128)]
    [InlineData("<html/>", 128, 128)]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"90000\" height=\"10\"></svg>", 2048, 10)]
    public void An_svg_that_does_not_parse_becomes_a_placeholder_with_a_line_naming_the_file(string text, int width, int height)
    {
        using var log = new MemoryLogSink();
        var path = _content.Write("Sprites/Broken/Bad.svg", text);

        var sprite = Decode(new SvgSpriteDecoder(_cache), "Sprites/Broken/Bad.svg", path);

        Assert.Equal((width, height), (sprite.Texture!.Width, sprite.Texture.Height));
        // The placeholder has a magenta and white pattern: magenta at the corner, white 16 pixels
        // to the right. Math.Min keeps the second sample inside a narrow picture.
        Assert.Equal(new Color(1, 0, 1, 1), sprite.Texture.GetPixel(0, 0));
        Assert.Equal(new Color(1, 1, 1, 1), sprite.Texture.GetPixel(Math.Min(16, width - 1), 0));
        Assert.Contains(log.Errors, e => e.StartsWith("Sprites/Broken/Bad.svg (", StringComparison.Ordinal) && e.Contains("is not a readable SVG", StringComparison.Ordinal));
    }

    [Fact]
    public void An_atlas_folder_loads_its_sprites_by_name()
    {
        using var host = new Hosting.HeadlessHost();
        _content.Write("SpriteAtlas/Thumbs/Juice.svg", TestSvg.Rect(30, 20));
        _content.Write("SpriteAtlas/Thumbs/Juice.meta.json", """{ "pivot": [0, 0] }""");
        // A broken file in a subfolder checks two things: it still counts as part of the Thumbs
        // atlas, and its placeholder keeps the rest of the atlas loadable.
        _content.Write("SpriteAtlas/Thumbs/More/Vet.svg", "broken");
        var loader = AssetLoader.Install(host.Engine, new AssetCatalogue(_content.Root, new AssetDecoderSet().AddVectorArt(_content.Cache)));
        // With decoding on the calling thread, a single frame is enough to finish the load, so no
        // waiting loop is needed.
        loader.DecodeOnThreadPool = false;
        EngineLog.ConsoleEnabled = false;

        var handle = loader.LoadByName<SpriteAtlas>("/Thumbs");
        host.RunFrame();

        var atlas = handle.Result!;
        Assert.Equal("Thumbs", atlas.Name);
        // Sprites are named after their files without folder or extension, which is why
        // "Juice.svg" finds nothing below.
        Assert.Equal(["Juice", "Vet"], atlas.Sprites.Select(s => s.Name));
        Assert.Equal(Vector2.Zero, atlas.GetSprite("Juice")!.Pivot);
        Assert.Equal(30, atlas.GetSprite("Juice")!.Texture!.Width);
        Assert.Null(atlas.GetSprite("Juice.svg"));
    }

    /// <summary>
    /// Calls the decoder without catalogue or loader. The identifier is the label path used in log
    /// lines, and the path is the file on disk. The result is taken as never null, since an
    /// unreadable SVG gives a placeholder.
    /// </summary>
    private static Sprite Decode(SvgSpriteDecoder decoder, string identifier, string path) =>
        (Sprite)decoder.Decode(new AssetFile(identifier, path))!;
}
