/*
 * Checks how the asset catalogue turns a folder tree into label entries, finds them by partial
 * name and reports what it leaves out or finds ambiguous. Each test fills a temporary
 * ContentFolder, builds a catalogue over it and compares identifiers. Warnings come while the
 * catalogue is being built, so a test that reads them opens its MemoryLogSink first. Order matters
 * throughout: entries are sorted ordinally, and a lookup takes the first one that contains the
 * name.
 */
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Skia;

namespace Barnyard.Engine.Tests.Assets;

public sealed class AssetCatalogueTests
{
    /// <summary>
    /// Only the sprite label needs a decoder registered here; Json files are indexed as TextAsset
    /// without one.
    /// </summary>
    private static AssetDecoderSet WithSvg() => new AssetDecoderSet().Register(AssetLabels.Sprites, new SvgSpriteDecoder());

    [Fact]
    public void Entries_are_label_paths_in_ordinal_order_without_sidecars_or_hidden_files()
    {
        using var content = new ContentFolder(
            "Sprites/b.svg", "Sprites/A/z.svg", "Sprites/a.svg", "Sprites/a.meta.json", "Sprites/.hidden.svg",
            "Json/x.json", "Json/X.json", "Json/Level10.json", "Json/Level1.json");
        using var log = new MemoryLogSink();

        var catalogue = new AssetCatalogue(content.Root, WithSvg());

        // Ordinal order compares character codes, so the folder "A" comes before "a.svg".
        Assert.Equal(["Sprites/A/z.svg", "Sprites/a.svg", "Sprites/b.svg"], catalogue.Locations("Sprites")!.Select(l => l.Identifier));
        // "Level1.json" precedes "Level10.json" because '.' (46) is lower than '0' (48), and
        // upper-case X precedes lower-case x.
        Assert.Equal(["Json/Level1.json", "Json/Level10.json", "Json/X.json", "Json/x.json"], catalogue.Locations("Json")!.Select(l => l.Identifier));
        Assert.All(catalogue.Locations("Sprites")!, l => Assert.Equal(typeof(Sprite), l.AssetType));
        Assert.Equal(typeof(TextAsset), catalogue.AssetTypeOf("Json"));
        Assert.Equal("z", catalogue.Find("Sprites/A/z.svg")!.Name);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_folder_other_code_reads_for_itself_is_not_indexed_and_not_warned_about()
    {
        using var content = new ContentFolder("Voice/en/index.json", "Voice/en/a.wav", "Sprites/d.svg");
        using var log = new MemoryLogSink();

        // The third argument names the folders to skip. Without it the .wav file under Voice would
        // bring a warning about a missing decoder.
        var catalogue = new AssetCatalogue(content.Root, WithSvg(), ["Voice"]);

        // A skipped folder gives null, as an unknown label does, and not an empty list.
        Assert.Null(catalogue.Locations("Voice"));
        Assert.Equal(["Sprites/d.svg"], catalogue.Locations("Sprites")!.Select(l => l.Identifier));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void Files_no_decoder_reads_are_left_out_with_one_warning_per_kind()
    {
        // One case of each kind: a label with no readable file, a label with a mix, a file where
        // templates belong, and a file outside every label.
        using var content = new ContentFolder("Audios/a.wav", "Audios/b.wav", "Sprites/c.png", "Sprites/d.svg", "GameTemplates/e.txt", "stray.txt");
        using var log = new MemoryLogSink();

        var catalogue = new AssetCatalogue(content.Root, WithSvg());

        // The label folder exists, so its list is empty and not null, but without a decodable file
        // it has no asset type.
        Assert.Empty(catalogue.Locations("Audios")!);
        Assert.Null(catalogue.AssetTypeOf("Audios"));
        Assert.Equal(["Sprites/d.svg"], catalogue.Locations("Sprites")!.Select(l => l.Identifier));
        // The two .wav files share one line that carries their count; a line per file would flood
        // the log.
        Assert.Equal(1, log.Count("No decoder reads .wav files under Audios; 2 file(s)"));
        Assert.Equal(1, log.Count("No decoder reads .png files under Sprites; 1 file(s)"));
        Assert.True(log.Contains("under GameTemplates are left out: object templates are registered in code"));
        Assert.True(log.Contains("stray.txt lies in the asset folder outside every label folder"));
    }

    [Fact]
    public void Each_folder_under_the_atlas_label_is_one_atlas()
    {
        // Deep/b.svg lies in a subfolder of Thumbs and belongs to that atlas; only the first
        // folder level under the label makes an atlas.
        using var content = new ContentFolder("SpriteAtlas/Thumbs/a.svg", "SpriteAtlas/Thumbs/Deep/b.svg", "SpriteAtlas/Effects/c.svg", "SpriteAtlas/loose.svg");
        using var log = new MemoryLogSink();

        var catalogue = new AssetCatalogue(content.Root, WithSvg());

        Assert.Equal(["SpriteAtlas/Effects", "SpriteAtlas/Thumbs"], catalogue.Locations("SpriteAtlas")!.Select(l => l.Identifier));
        Assert.All(catalogue.Locations("SpriteAtlas")!, l => Assert.Equal(typeof(SpriteAtlas), l.AssetType));
        Assert.True(log.Contains("SpriteAtlas/loose.svg is not inside an atlas folder"));
    }

    /// <summary>
    /// The name may match anywhere in the identifier, case counts, and the first match in ordinal
    /// order wins. So "Game1" finds Json/A/Game10.json before Json/B/Game1.json, while
    /// "/Game1.json" fits only the second. A leading slash ties the name to the start of a path
    /// segment.
    /// </summary>
    [Theory]
    [InlineData("Level1", "Json/Level1.json")]
    [InlineData("/Level10", "Json/Level10.json")]
    [InlineData("Game1", "Json/A/Game10.json")]
    [InlineData("/Game1.json", "Json/B/Game1.json")]
    [InlineData("level1", null)]
    [InlineData("Sprites", "Json/Sprites.json")]
    public void A_name_finds_the_first_identifier_of_its_label_that_contains_it(string name, string? expected)
    {
        using var content = new ContentFolder("Json/Level1.json", "Json/Level10.json", "Json/A/Game10.json", "Json/B/Game1.json", "Json/Sprites.json");
        var catalogue = new AssetCatalogue(content.Root);

        Assert.Equal(expected, catalogue.FindFirst("Json", typeof(TextAsset), name)?.Identifier);
        Assert.Equal(expected, catalogue.FindFirst<TextAsset>(name)?.Identifier);
        // The same name under the same label finds nothing when the type asked for is not the
        // label's type.
        Assert.Null(catalogue.FindFirst("Json", typeof(Sprite), name));
    }

    /// <summary>
    /// Pairs a set of files with the warning expected, or null for none. A file is shadowed when
    /// its bare name also occurs in an identifier sorted before its own. Home.svg beside
    /// Home_Sky.svg is fine, since '.' sorts before '_' and the exact file comes first.
    /// Json/Apple_Drag.json does not shadow Sprites/Apple.svg, because a lookup stays within one
    /// label.
    /// </summary>
    public static TheoryData<string[], string?> ShadowCases => new()
    {
        { ["Sprites/A/Apple_Drag.svg", "Sprites/B/Apple.svg"], "a lookup of 'Apple' finds Sprites/A/Apple_Drag.svg before Sprites/B/Apple.svg" },
        { ["Json/A/Game10.json", "Json/B/Game1.json"], "a lookup of 'Game1' finds Json/A/Game10.json before Json/B/Game1.json" },
        { ["Sprites/Home/Barn.svg", "Sprites/Menu/Home.svg"], "a lookup of 'Home' finds Sprites/Home/Barn.svg before Sprites/Menu/Home.svg" },
        { ["Sprites/Home/Home.svg", "Sprites/Home/Home_Sky.svg"], null },
        { ["Json/Level1.json", "Json/Level10.json"], null },
        { ["Sprites/Buttons/Button_Back.svg", "Sprites/Buttons/Button_Background.svg"], null },
        { ["Json/Apple_Drag.json", "Sprites/Apple.svg"], null },
    };

    [Theory]
    [MemberData(nameof(ShadowCases))]
    public void Names_that_find_another_entry_first_are_reported_when_the_catalogue_is_built(string[] files, string? warning)
    {
        using var content = new ContentFolder(files);
        using var log = new MemoryLogSink();

        _ = new AssetCatalogue(content.Root, WithSvg());

        // Other warnings are filtered out, so the cases without a shadow fail only on a shadow
        // report.
        var shadows = log.Warnings.Where(w => w.StartsWith("Asset identifiers shadow each other", StringComparison.Ordinal)).ToList();
        if (warning == null)
        {
            Assert.Empty(shadows);
        }
        else
        {
            Assert.Contains(shadows, w => w.Contains(warning, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Templates_are_filed_in_order_under_their_address_and_a_shadowing_one_is_reported()
    {
        using var content = new ContentFolder("Json/a.json");
        using var log = new MemoryLogSink();
        var catalogue = new AssetCatalogue(content.Root);

        catalogue.RegisterTemplate("Rewards/Confetti_1", _ => { });
        // The slashes at both ends are dropped from the address before it is filed under
        // GameTemplates.
        catalogue.RegisterTemplate("/Games/Juice/JuiceGame/", _ => { });
        Assert.Empty(log.Warnings);
        // This template is registered last but sorts before Rewards/Confetti_1, and its address
        // contains "Confetti_1", so a lookup of that name now ends here. Registering must
        // therefore repeat the shadow check made when the catalogue is built.
        catalogue.RegisterTemplate("Games/Confetti_10", _ => { });

        Assert.Equal(
            ["GameTemplates/Games/Confetti_10", "GameTemplates/Games/Juice/JuiceGame", "GameTemplates/Rewards/Confetti_1"],
            catalogue.Locations("GameTemplates")!.Select(l => l.Identifier));
        Assert.Equal("JuiceGame", catalogue.Find("GameTemplates/Games/Juice/JuiceGame")!.Name);
        Assert.Single(log.Warnings, w => w.Contains("a lookup of 'Confetti_1' finds GameTemplates/Games/Confetti_10", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_root_gives_an_empty_catalogue_and_an_error_line()
    {
        using var log = new MemoryLogSink();

        // The fresh GUID ensures that the folder does not exist. The constructor must log an error
        // and carry on, not throw.
        var catalogue = new AssetCatalogue(Path.Combine(Path.GetTempPath(), "barnyard-no-such-" + Guid.NewGuid().ToString("N")));

        Assert.Equal(0, catalogue.Count);
        Assert.Null(catalogue.Locations("Json"));
        Assert.Contains(log.Errors, e => e.Contains("does not exist; the asset catalogue is empty", StringComparison.Ordinal));
    }

    [Fact]
    public void A_label_keeps_one_asset_type()
    {
        var decoders = new AssetDecoderSet();

        // Json already stands for TextAsset and SpriteAtlas for atlases, so a decoder that yields
        // a Sprite is refused at registration, before any file is read.
        Assert.Throws<ArgumentException>(() => decoders.Register(AssetLabels.Json, new SvgSpriteDecoder()));
        Assert.Throws<ArgumentException>(() => decoders.Register(AssetLabels.SpriteAtlas, new SvgSpriteDecoder()));
    }
}
