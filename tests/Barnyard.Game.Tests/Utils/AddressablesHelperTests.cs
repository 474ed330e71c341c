/*
 * Pins down how the loader finds, delivers, refuses and releases assets. Each test gets a new
 * fixture and log sink; most call Init, ask for an asset, run one frame so that the callback
 * fires, and then compare the text, which equals the file's identifier. Loads by name need the
 * loader to be ready, whereas the static loads by address or label do not. Scene switches show
 * which loads are let go, and the Waiter component shows that a routine yielding on a load goes
 * on.
 */
using System.Collections;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Sprig.AddressablesHelper;

namespace Barnyard.Game.Tests.Utils;

public sealed class AddressablesHelperTests : IDisposable
{
    /// <summary>
    /// The names overlap on purpose: "Game1" is contained in Game10.json and "Level1" in
    /// Level10.json, so the tests can tell containment from equality and show which match wins.
    /// </summary>
    private static readonly string[] Files =
    [
        "Json/A/Game10.json", "Json/B/Game1.json", "Json/Level1.json", "Json/Level10.json", "Json/Barnyard.json",
    ];

    /// <summary>
    /// Field initialisers run in order, so the sink below is created after the fixture's set-up,
    /// and Dispose takes them down the other way round.
    /// </summary>
    private readonly LoaderFixture _fx = new(Files, register: c =>
    {
        c.RegisterTemplate("Rewards/Confetti_1", root => root.Tag = "Reward");
        c.RegisterTemplate("Games/JuiceGame", _ => { });
    });

    private readonly MemoryLogSink _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _fx.Dispose();
    }

    private AddressablesHelper InitAll() =>
        _fx.Init(("GameTemplates", typeof(ObjectTemplate)), ("Json", typeof(TextAsset)));

    /// <summary>
    /// "Game1" finds Json/A/Game10.json because that location comes before Json/B/Game1.json. With
    /// the slash and the extension, "/Game1.json" no longer fits Game10.json and reaches the exact
    /// file.
    /// </summary>
    [Theory]
    [InlineData("Game1", "Json/A/Game10.json")]
    [InlineData("/Game1.json", "Json/B/Game1.json")]
    [InlineData("Level1", "Json/Level1.json")]
    [InlineData("/Level10", "Json/Level10.json")]
    [InlineData("/Barnyard.json", "Json/Barnyard.json")]
    public void A_name_loads_the_first_location_of_its_type_whose_identifier_contains_it(string name, string identifier)
    {
        var helper = InitAll();
        TextAsset? got = null;

        var wait = helper.LoadAsset<TextAsset>(name, t => got = t, false)!;
        // The load is still pending when the call returns, even for a small file; the frame that
        // follows completes it.
        Assert.True(wait.keepWaiting);
        _fx.Host.RunFrame();

        Assert.False(wait.keepWaiting);
        Assert.Equal(identifier, got!.Text);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_template_loads_by_name_and_instantiates()
    {
        var helper = InitAll();
        ObjectTemplate? template = null;

        helper.LoadAsset<ObjectTemplate>("Confetti_1", t => template = t, false);
        _fx.Host.RunFrame();

        // The tag is set by the registered builder, so finding it on the instance proves that the
        // template's own build ran.
        Assert.Equal("Reward", SceneObject.Instantiate(template!).Tag);
    }

    /// <summary>
    /// The first value picks the branch in the test below, the second is the complete error text
    /// expected from it.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "not ready", "Addressables helper is not yet initialized. Check the status using AddressablesHelper.IsReady" },
        { "type", "No asset found of type: Sprite" },
        { "name", "No asset found matching: /Nothing" },
        { "names", "No assets found matching: \nQ\nZ" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_load_logs_its_error_returns_null_and_never_calls_back(string refusal, string message)
    {
        var called = false;
        WaitForAddressablesHelper? wait;
        if (refusal == "not ready")
        {
            // Calls Init directly because the fixture's helper would run frames until the loader
            // is ready, and this case needs the instance before that.
            AddressablesHelper.Init(LoaderFixture.Table(("Json", typeof(TextAsset))));
            wait = AddressablesHelper.Instance!.LoadAsset<TextAsset>("Level1", _ => called = true, false);
        }
        else
        {
            var helper = InitAll();
            wait = refusal switch
            {
                "type" => helper.LoadAsset<Sprite>("Level1", _ => called = true, false),
                "name" => helper.LoadAsset<TextAsset>("/Nothing", _ => called = true, false),
                _ => helper.LoadAssets<TextAsset>(["Q", "Z"], _ => called = true, false),
            };
        }

        // These frames give a refused load time to call back after all; in the "not ready" case
        // they also show that the early request is not kept for later.
        _fx.Host.RunFrames(3);
        Assert.Null(wait);
        Assert.False(called);
        Assert.Equal([message], _log.Errors);
    }

    [Fact]
    public void A_label_with_an_empty_folder_leaves_an_empty_entry_so_its_loads_find_no_match()
    {
        // The trailing slash makes an empty folder, so the label exists but holds no file. The
        // load then fails on the name, not on a missing type.
        using var empty = new LoaderFixture(["Sprites/"], new AssetDecoderSet().Register("Sprites", new TextAssetDecoder(".svg")));
        var helper = empty.Init(("Sprites", typeof(TextAsset)));

        Assert.Null(helper.LoadAsset<TextAsset>("Anything", _ => { }, false));
        Assert.Equal(["No asset found matching: Anything"], _log.Errors);
    }

    [Fact]
    public void The_instance_before_init_is_null_with_an_error_line()
    {
        Assert.Null(AddressablesHelper.Instance);
        Assert.False(AddressablesHelper.IsReady);
        // Reading Instance logs the error while reading IsReady does not, which is why two reads
        // leave a single line.
        Assert.Equal(["Please initialize the addressables helper."], _log.Errors);
    }

    [Fact]
    public void Several_names_load_in_name_order_and_a_location_matching_two_names_twice()
    {
        var helper = InitAll();
        IReadOnlyList<TextAsset>? got = null;

        helper.LoadAssets<TextAsset>(["Level1", "/Level10", "/Nope"], list => got = list, false);
        _fx.Host.RunFrame();

        // "Level1" matches both level files and "/Level10" matches the second again, so it appears
        // twice; "/Nope" adds nothing to the list.
        Assert.Equal(["Json/Level1.json", "Json/Level10.json", "Json/Level10.json"], got!.Select(t => t.Text));
    }

    [Fact]
    public void Labels_without_a_folder_are_logged_and_two_labels_of_one_type_are_merged_in_table_order()
    {
        var helper = _fx.Init(("Audios", typeof(TextAsset)), ("Json", typeof(TextAsset)), ("GameTemplates", typeof(ObjectTemplate)), ("Json", typeof(TextAsset)));
        IReadOnlyList<TextAsset>? got = null;

        helper.LoadAssets<TextAsset>(["Barnyard"], list => got = list, false);
        _fx.Host.RunFrame();

        Assert.Equal(["No resource locations found for Audios"], _log.Errors);
        // Barnyard.json is found once for each of the two Json rows. The plug-in handler differs
        // here: it leaves the second row of a type out.
        Assert.Equal(2, got!.Count);
    }

    [Fact]
    public void A_label_whose_query_fails_is_logged_and_the_loader_still_becomes_ready_with_the_others()
    {
        // "Json" holds text, so asking it for sprites fails; the labels after it must still be read.
        var helper = _fx.Init(("Json", typeof(Sprite)), ("GameTemplates", typeof(ObjectTemplate)));
        ObjectTemplate? template = null;

        helper.LoadAsset<ObjectTemplate>("JuiceGame", t => template = t, false);
        _fx.Host.RunFrame();

        Assert.NotNull(template);
        Assert.Single(_log.Errors, e => e.StartsWith("Querying the resource locations of Json failed (The label Json holds TextAsset assets, not Sprite.)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_callback_that_throws_still_ends_the_wait_so_the_waiting_routine_goes_on()
    {
        // The loader must be ready before the routine runs, since Throwing asks for its asset when
        // the component starts.
        InitAll();
        var waiter = new SceneObject("Waiter").AddComponent<Waiter>();
        waiter.Body = Throwing;

        // Had the exception kept the wait open, Resumed would stay false and RunUntil would give
        // up after its limit.
        Assert.True(_fx.Host.RunUntil(() => waiter.Resumed, 1f));
        Assert.Single(_log.Errors, e => e.StartsWith("An asset load callback failed: System.InvalidOperationException: broken screen", StringComparison.Ordinal));

        static IEnumerator Throwing()
        {
            yield return AddressablesHelper.Instance!.LoadAsset<TextAsset>("Level1", _ => throw new InvalidOperationException("broken screen"), false);
        }
    }

    [Fact]
    public void Loads_are_released_at_the_next_scene_unload_unless_asked_to_stay()
    {
        var helper = InitAll();
        TextAsset? dropped = null, kept = null;
        helper.LoadAsset<TextAsset>("Level1", t => dropped = t, false);
        helper.LoadAsset<TextAsset>("Level10", t => kept = t, true);
        _fx.Host.RunFrame();

        _fx.SwitchScene();

        // The last argument decides: false lets the asset go with the scene, true keeps it.
        Assert.Equal([dropped!], _fx.Released);
        TextAsset? again = null, keptAgain = null;
        helper.LoadAsset<TextAsset>("Level1", t => again = t, false);
        helper.LoadAsset<TextAsset>("Level10", t => keptAgain = t, false);
        _fx.Host.RunFrame();
        // The released asset is decoded anew into another object, while the kept one is handed out
        // again as the same instance.
        Assert.NotSame(dropped, again);
        Assert.Same(kept, keptAgain);

        _fx.SwitchScene();
        // Level10 was asked for a second time without staying, yet the first request still holds
        // it. Released adds up over both switches, so the earlier entry is still in the list.
        Assert.Equal([dropped!, again!], _fx.Released);
    }

    [Fact]
    public void Loads_by_address_and_by_label_need_no_readiness_and_a_failed_load_still_completes()
    {
        IReadOnlyList<TextAsset>? byLabel = null;
        TextAsset? byAddress = null;
        var missingCalled = false;
        // Starts as a real object, so the null check at the end proves that the callback delivered
        // null for the missing address.
        TextAsset? missing = new("x", "x");

        var w1 = AddressablesHelper.LoadAssetsByLabel<TextAsset>("Json", list => byLabel = list, false);
        var w2 = AddressablesHelper.LoadAssetByAddress<TextAsset>("Json/Level1.json", t => byAddress = t, false);
        var w3 = AddressablesHelper.LoadAssetByAddress<TextAsset>("Json/Nope.json", t => (missingCalled, missing) = (true, t), false);
        _fx.Host.RunFrame();

        // A load by label returns its files in ordinal order of identifier, not in the order in
        // which they were written.
        Assert.Equal(Files.Order(StringComparer.Ordinal), byLabel!.Select(t => t.Text));
        Assert.Equal("Json/Level1.json", byAddress!.Text);
        Assert.True(missingCalled);
        Assert.Null(missing);
        Assert.All([w1, w2, w3], w => Assert.False(w.keepWaiting));
    }

    /// <summary>
    /// Yields on whatever Body returns and sets Resumed afterwards. Body is assigned after
    /// AddComponent, so it has to be in place before the component starts.
    /// </summary>
    private sealed class Waiter : Component
    {
        public Func<IEnumerator> Body { get; set; } = null!;

        public bool Resumed { get; private set; }

        protected override void OnStart() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return Body();
            Resumed = true;
        }
    }
}
