/*
 * Fills a missing or empty folder with a small catalogue ready to be served. WriteIfEmpty makes
 * the subfolders and the version file, then goes through Apps once, drawing each icon with
 * IconPixels, encoding it with Png.Encode and adding its JSON entry, and writes the JSON last. A
 * folder that holds anything at all is left as it is.
 */
using System.Text;

namespace Barnyard.CatalogueServer;

/// <summary>
/// A sample catalogue: the version file, the catalogue JSON and five icons, as the game asks for them. The icons
/// are drawn here (a coloured rounded square with a light disc) and written as PNG without any image library.
/// </summary>
internal static class SampleCatalogue
{
    public const string VersionFile = "versionInfo/Petalcraft-moreappstype2_Android.txt";
    public const string JsonFile = "Json/Petalcraft-moreappstype2_Android.json";

    private static readonly (string Id, uint Colour)[] Apps =
    [
        ("org.barnyard.sample.bakery", 0xE84A3Cu),
        ("org.barnyard.sample.orchard", 0xF79A2Eu),
        ("org.barnyard.sample.pond", 0x8FD3FFu),
        ("org.barnyard.sample.meadow", 0x4CAF50u),
        ("org.barnyard.sample.stable", 0x8E5BB5u),
    ];

    public static void WriteIfEmpty(string folder)
    {
        if (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any())
        {
            return;
        }

        // The folders come first because the file writes below do not create them.
        Directory.CreateDirectory(Path.Combine(folder, "versionInfo"));
        Directory.CreateDirectory(Path.Combine(folder, "Json"));
        Directory.CreateDirectory(Path.Combine(folder, "Icons"));
        File.WriteAllText(Path.Combine(folder, VersionFile), "1");
        var json = new StringBuilder("{\n  \"moreApps\": [\n");
        for (var i = 0; i < Apps.Length; i++)
        {
            var (id, colour) = Apps[i];
            var icon = $"icon_{i + 1}.png";
            File.WriteAllBytes(Path.Combine(folder, "Icons", icon), Png.Encode(512, 512, IconPixels(512, colour)));
            // This is no interpolated string, so {base} reaches the file as it stands and
            // CatalogueServerApp replaces it on each request. The last entry gets no comma, which
            // JSON would reject.
            json.Append("    { \"imageLink\": \"{base}/Icons/").Append(icon)
                .Append("\", \"storeLink\": \"market://details?id=").Append(id)
                .Append("\", \"campaignParameter\": \"\", \"appleAppId\": 0 }")
                .Append(i < Apps.Length - 1 ? ",\n" : "\n");
        }

        json.Append("  ]\n}\n");
        File.WriteAllText(Path.Combine(folder, JsonFile), json.ToString());
    }

    /// <summary>RGBA rows: the colour inside a rounded square, a cream disc in its middle, transparent outside.</summary>
    internal static byte[] IconPixels(int size, uint colour)
    {
        var pixels = new byte[size * size * 4];
        float radius = size * 0.18f, disc = size * 0.22f, c = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Measures how far the pixel's centre lies beyond the inner square, whose half
                // side is c - radius. At size 512 that is 163.84, so the corner pixel has 91.66 on
                // both axes and falls outside the radius of 92.16, while a pixel halfway along an
                // edge has 0 on one axis and stays inside.
                var dx = Math.Max(Math.Abs(x + 0.5f - c) - (c - radius), 0);
                var dy = Math.Max(Math.Abs(y + 0.5f - c) - (c - radius), 0);
                if ((dx * dx) + (dy * dy) > radius * radius)
                {
                    // Skipped pixels keep the zeros of the new array, which makes them
                    // transparent.
                    continue;
                }

                var inDisc = ((x + 0.5f - c) * (x + 0.5f - c)) + ((y + 0.5f - c) * (y + 0.5f - c)) < disc * disc;
                var rgb = inDisc ? 0xFFF6E0u : colour;
                var i = ((y * size) + x) * 4;
                // The colour is 0xRRGGBB and the casts keep the low byte: 0xE84A3C becomes 232,
                // 74, 60.
                pixels[i] = (byte)(rgb >> 16);
                pixels[i + 1] = (byte)(rgb >> 8);
                pixels[i + 2] = (byte)rgb;
                pixels[i + 3] = 255;
            }
        }

        return pixels;
    }
}
