/*
 * Checks the two ways into asset loading: the start-up component, which starts the shared loader
 * from its label table, and the plug-in handler, which takes a table and two log callbacks of its
 * own. Both tests build a LoaderFixture over the same small file list and run frames so that
 * pending loads can finish. The first follows the presence of an audio decoder from the label
 * table to the loaded clip and the log; the second compares handles, results and the exact log
 * lines.
 */
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using KidsAppPlugin.Modules.AddressableAssets;
using Sprig.AddressablesHelper;

namespace Barnyard.Game.Tests.Utils;

public sealed class AddressableStartupTests
{
    private static readonly string[] Files = ["Audios/Click.wav", "Json/Barnyard.json", "Json/Level1.json", "Json/Level10.json"];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_up_component_starts_the_loader_with_the_five_labels_in_order(bool audioDecoder)
    {
        var decoders = new AssetDecoderSet();
        if (audioDecoder)
        {
            decoders.Register(AssetLabels.Audios, new ClipDecoder());
        }

        using var fx = new LoaderFixture(Files, decoders);
        using var log = new MemoryLogSink();

        // The component does the initialising here, so the fixture's own Init is not called.
        new SceneObject("Startup").AddComponent<AddressablesInitHandler>();
        Assert.True(fx.Host.RunUntil(() => AddressablesHelper.IsReady, 1f));

        var table = AddressablesInitHandler.BuildLabelTable();
        var expected = audioDecoder
            ? new[] { "GameTemplates", "Sprites", "SpriteAtlas", "Json", "Audios" }
            : ["GameTemplates", "Sprites", "SpriteAtlas", "Json"];
        Assert.Equal(expected, table.Select(r => r.Key));
        Clip? clip = null;
        // The one audio file can be loaded just when its label has a decoder; without one the call
        // returns null, the callback stays silent and the log names the missing decoder.
        var wait = AddressablesHelper.Instance!.LoadAsset<Clip>("/Click", c => clip = c, false);
        fx.Host.RunFrame();
        Assert.Equal(audioDecoder, clip != null);
        Assert.Equal(audioDecoder, wait != null);
        Assert.Equal(!audioDecoder, log.Contains("No decoder is registered for the label Audios, so no audio clip can be loaded."));
    }

    [Fact]
    public void The_plug_in_handler_loads_by_name_and_reports_through_the_log_it_is_given()
    {
        using var fx = new LoaderFixture(Files);
        var lines = new List<string>();
        // Json is listed twice on purpose: the handler keeps the first row of a type and reports
        // the second.
        var handler = new AddressableAssetHandler(
            LoaderFixture.Table(("Json", typeof(TextAsset)), ("GameTemplates", typeof(ObjectTemplate)), ("Json", typeof(TextAsset))),
            m => lines.Add("print: " + m),
            m => lines.Add("error: " + m));
        fx.Host.RunFrame();

        var one = handler.Load<TextAsset>("Level1");
        var many = handler.Load<TextAsset>(["/Level1", "Barnyard"]);
        var noMatch = handler.Load<TextAsset>("Nope");
        var noLabel = handler.Load<ObjectTemplate>("Confetti_1");
        var none = handler.Load<TextAsset>(["Nope"]);
        fx.Host.RunFrame();

        Assert.Equal("Json/Level1.json", one.Result!.Text);
        // Names match by containment, so "/Level1" brings in both Level1.json and Level10.json;
        // the results follow the order of the names asked for, which puts Barnyard last.
        Assert.Equal(["Json/Level1.json", "Json/Level10.json", "Json/Barnyard.json"], many.Result!.Select(t => t.Text));
        // A list of names without a match gives an empty result, while a single name without a
        // match gives an invalid handle.
        Assert.Empty(none.Result!);
        Assert.False(noMatch.IsValid);
        Assert.False(noLabel.IsValid);
        // The first two lines come from the table, in row order, and the other three from the
        // single-name loads. The two loads by list add no line, not even the one that matched
        // nothing.
        Assert.Equal(
            [
                "error: No resource locations found for GameTemplates",
                "error: The label Json holds TextAsset assets, which an earlier label already gave; its locations are left out.",
                "print: Loading asset: Json/Level1.json",
                "error: No asset found: Nope",
                "error: No label found: ObjectTemplate",
            ],
            lines);

        // Its handles are the caller's: a scene change does not release them.
        fx.SwitchScene();
        Assert.True(one.IsValid);
    }

    private sealed class Clip
    {
    }

    private sealed class ClipDecoder : IAssetDecoder
    {
        public Type AssetType => typeof(Clip);

        public IReadOnlyList<string> Extensions => [".wav"];

        /// <summary>
        /// The file holds just its own identifier as text, so the decoder ignores the content and
        /// hands out a fresh object.
        /// </summary>
        public object? Decode(AssetFile file) => new Clip();
    }
}
