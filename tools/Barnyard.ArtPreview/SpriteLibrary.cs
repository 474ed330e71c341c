/*
 * Turns folders of SVG art into rasters kept by name, and gathers breaches of the art rules as
 * text instead of stopping at the first. Load walks the art folders, hands each SVG to LoadOne,
 * looks for sidecars that have no SVG and finishes with CheckNames, which needs the complete set
 * of names. LoadOne runs ReadDeclaredSize, Rasterise, IsBlank and ReadMeta in that order. Some
 * findings only add a line to Problems, while others also keep the sprite out of the dictionary
 * that Get, Contains and Sprites read.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Barnyard.ArtPreview;

/// <summary>Loads every SVG below the assets folder, checks it against the art conventions and keeps the rasters.</summary>
public sealed partial class SpriteLibrary
{
    private static readonly string[] ArtFolders = ["Sprites", "SpriteAtlas"];

    private readonly Dictionary<string, SpriteAsset> _byName = new(StringComparer.Ordinal);

    public List<string> Problems { get; } = [];

    /// <summary>
    /// Facts for a person to compare rather than breaches; only CollectStrokeWidths adds to it.
    /// </summary>
    public List<string> Notes { get; } = [];

    public IReadOnlyCollection<SpriteAsset> Sprites => _byName.Values;

    public static SpriteLibrary Load(string assetsRoot)
    {
        var library = new SpriteLibrary();
        foreach (var folder in ArtFolders)
        {
            var dir = Path.Combine(assetsRoot, folder);
            if (!Directory.Exists(dir))
            {
                library.Problems.Add($"missing folder {dir}");
                // The other art folder is still loaded, so one missing folder does not hide the
                // problems of the rest.
                continue;
            }
            // The file system promises no order, and LoadOne keeps the first of two files with the
            // same name, so sorting makes that choice repeatable.
            foreach (var file in Directory.EnumerateFiles(dir, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                library.LoadOne(assetsRoot, file);
            }
            foreach (var meta in Directory.EnumerateFiles(dir, "*.meta.json", SearchOption.AllDirectories))
            {
                // Cuts the whole double extension, so "Cow.meta.json" is matched with "Cow.svg" in
                // the same folder.
                var svg = meta[..^".meta.json".Length] + ".svg";
                if (!File.Exists(svg))
                {
                    library.Problems.Add($"{meta}: sidecar without an SVG");
                }
            }
        }
        // Has to wait until both folders are loaded, because a name in one may sit inside a name
        // from the other.
        library.CheckNames();
        return library;
    }

    public SpriteAsset Get(string name) =>
        _byName.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"no sprite named {name}");

    public bool Contains(string name) => _byName.ContainsKey(name);

    private void LoadOne(string assetsRoot, string file)
    {
        var relative = Path.GetRelativePath(assetsRoot, file).Replace('\\', '/');
        var name = Path.GetFileNameWithoutExtension(file);
        // A badly formed name is only reported; the sprite still loads and can be fetched by that
        // name.
        if (!NamePattern().IsMatch(name))
        {
            Problems.Add($"{relative}: name must be PascalCase or Snake_Case letters and digits");
        }
        if (_byName.ContainsKey(name))
        {
            Problems.Add($"{relative}: the name {name} is used twice");
            return;
        }

        if (!ReadDeclaredSize(file, relative, out var width, out var height))
        {
            return;
        }

        SKImage? image;
        try
        {
            image = Rasterise(file, width, height);
        }
        catch (Exception ex)
        {
            Problems.Add($"{relative}: Svg.Skia failed: {ex.Message}");
            return;
        }
        if (image is null)
        {
            Problems.Add($"{relative}: Svg.Skia produced no picture");
            return;
        }
        // A blank sprite is reported but kept, so lookups by its name still succeed.
        if (IsBlank(image))
        {
            Problems.Add($"{relative}: rasterises to nothing visible");
        }

        float pivotX = 0.5f, pivotY = 0.5f;
        float[]? border = null;
        // ChangeExtension with null drops ".svg" and its dot, which turns "Cow.svg" into "Cow" and
        // then "Cow.meta.json".
        var metaPath = Path.ChangeExtension(file, null) + ".meta.json";
        var hasMeta = File.Exists(metaPath);
        // ReadMeta writes to the ref arguments only for parts that pass, so a good pivot beside a
        // bad border still takes effect although HasMeta ends up false.
        if (hasMeta && !ReadMeta(metaPath, relative, width, height, ref pivotX, ref pivotY, ref border))
        {
            hasMeta = false;
        }

        _byName[name] = new SpriteAsset
        {
            Name = name,
            RelativePath = relative,
            Width = width,
            Height = height,
            Image = image,
            PivotX = pivotX,
            PivotY = pivotY,
            Border = border,
            HasMeta = hasMeta,
        };
    }

    private bool ReadDeclaredSize(string file, string relative, out int width, out int height)
    {
        // Both outs need a value before the early returns, and height keeps this 0 when a bad
        // width short-circuits the size test below.
        width = height = 0;
        XDocument doc;
        try
        {
            doc = XDocument.Load(file);
        }
        catch (Exception ex)
        {
            Problems.Add($"{relative}: not well-formed XML: {ex.Message}");
            return false;
        }
        var root = doc.Root!;
        // Compares local names because SVG elements carry an XML namespace, which a plain name
        // would not match.
        if (root.Descendants().Any(e => e.Name.LocalName is "text" or "tspan" or "textPath"))
        {
            Problems.Add($"{relative}: the art must hold no text");
        }
        if (root.Descendants().Any(e => e.Name.LocalName is "image" or "filter"))
        {
            Problems.Add($"{relative}: embedded images and filters are not part of the style");
        }
        if (!TryPixels(root.Attribute("width")?.Value, out width) || !TryPixels(root.Attribute("height")?.Value, out height))
        {
            Problems.Add($"{relative}: width and height must be whole pixel numbers");
            return false;
        }
        // Unlike a bad size, a missing viewBox does not stop the load.
        if (root.Attribute("viewBox") is null)
        {
            Problems.Add($"{relative}: needs a viewBox");
        }
        CollectStrokeWidths(root, relative);
        return true;
    }

    private void CollectStrokeWidths(XElement root, string relative)
    {
        // Widths are compared as text, so "4" and "4.0" are both listed and "10" comes before "4".
        var widths = root.DescendantsAndSelf()
            .Select(e => e.Attribute("stroke-width")?.Value)
            .OfType<string>()
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();
        if (widths.Count > 0)
        {
            Notes.Add($"{relative}: stroke widths {string.Join(' ', widths)}");
        }
    }

    private static bool TryPixels(string? value, out int pixels)
    {
        pixels = 0;
        if (value is null)
        {
            return false;
        }
        if (value.EndsWith("px", StringComparison.Ordinal))
        {
            value = value[..^2];
        }
        // NumberStyles.None takes digits alone: "512" and "512px" give 512, while "51.2", "-5",
        // "100%" and " 64" fail, and "0" is turned down by the last test.
        return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out pixels) && pixels > 0;
    }

    private static SKImage? Rasterise(string file, int width, int height)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(file);
        if (picture is null)
        {
            return null;
        }
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var cull = picture.CullRect;
        // Stretches the picture's bounds to the declared size, each axis by itself: bounds of 100
        // x 50 in a 200 x 200 raster scale by 2 and 4. Empty bounds skip this, as the division
        // would have no finite result.
        if (cull.Width > 0 && cull.Height > 0)
        {
            canvas.Scale(width / cull.Width, height / cull.Height);
        }
        canvas.DrawPicture(picture);
        // The snapshot outlives the surface and the SVG, which are both disposed on return.
        return surface.Snapshot();
    }

    private static bool IsBlank(SKImage image)
    {
        using var bitmap = SKBitmap.FromImage(image);
        // Probes the pixels at even x and y, one in four, and stops at the first that has any
        // alpha.
        for (var y = 0; y < bitmap.Height; y += 2)
        {
            for (var x = 0; x < bitmap.Width; x += 2)
            {
                if (bitmap.GetPixel(x, y).Alpha > 0)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private bool ReadMeta(string metaPath, string relative, int width, int height, ref float pivotX, ref float pivotY, ref float[]? border)
    {
        SpriteMeta? meta;
        try
        {
            meta = JsonSerializer.Deserialize<SpriteMeta>(File.ReadAllText(metaPath));
        }
        catch (JsonException ex)
        {
            Problems.Add($"{relative}: sidecar is not valid JSON: {ex.Message}");
            return false;
        }
        // A sidecar holding just the JSON word null deserialises to null and is treated like an
        // object with neither key.
        if (meta is null || (meta.Pivot is null && meta.Border is null))
        {
            Problems.Add($"{relative}: sidecar says nothing; leave it out for the defaults");
            return false;
        }
        // Pivot and border are judged separately, so one run reports faults in both.
        var ok = true;
        if (meta.Pivot is { } pivot)
        {
            if (pivot.Length != 2 || pivot.Any(v => v < 0 || v > 1))
            {
                Problems.Add($"{relative}: pivot must be two fractions from 0 to 1");
                ok = false;
            }
            else
            {
                (pivotX, pivotY) = (pivot[0], pivot[1]);
            }
        }
        if (meta.Border is { } b)
        {
            // The length test comes first so that the indexes after it exist. Left plus right must
            // stay below the width, and bottom plus top below the height: 20 and 20 fail at width
            // 40 but pass at 41, with one pixel left to stretch.
            if (b.Length != 4 || b.Any(v => v < 0) || b[0] + b[2] >= width || b[1] + b[3] >= height)
            {
                Problems.Add($"{relative}: border must be four pixel sizes that leave a middle to stretch");
                ok = false;
            }
            else
            {
                border = b;
            }
        }
        return ok;
    }

    // The loader finds sprites by a substring of their path, so no name may sit inside another.
    private void CheckNames()
    {
        var names = _byName.Keys.Order(StringComparer.Ordinal).ToList();
        foreach (var a in names)
        {
            foreach (var b in names)
            {
                // Both loops walk the same list of unique keys, so reference equality skips just
                // the name itself. "Juice_Apple" beside "Juice_Apple_Drag" is reported once, for
                // the shorter name.
                if (!ReferenceEquals(a, b) && b.Contains(a, StringComparison.Ordinal))
                {
                    Problems.Add($"name {a} is a substring of {b}: a lookup by {a} could find {b}");
                }
            }
        }
    }

    /// <summary>
    /// Accepts "Juice_Apple_2"; refuses "juice", "Juice_" and "Juice__Apple", since each underscore
    /// must be followed by a letter or digit.
    /// </summary>
    [GeneratedRegex("^[A-Z][A-Za-z0-9]*(_[A-Za-z0-9]+)*$")]
    private static partial Regex NamePattern();
}
