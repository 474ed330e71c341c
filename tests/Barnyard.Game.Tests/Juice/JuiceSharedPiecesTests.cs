/*
 * Exercises the fruit data manager, the sprite setter that reads from it, and the manager that
 * keeps a sprite mask on its target. Build makes a JuiceGameManager holding two fruit sets, and
 * the static GameType decides which set that manager uses and is changed by the pick. Tests that
 * build a manager therefore set GameType first and put it back to -1 afterwards, so no choice
 * leaks into another test. A HeadlessHost must exist before scene objects are made, and its
 * RunFrame lets the components do their work.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Rendering;
using JuiceGame;
using SpriteMaskManager = MokoBase.GameUtils.Scripts.SpriteMaskManager;

namespace Barnyard.Game.Tests.Juice;

public class JuiceSharedPiecesTests
{
    /// <summary>
    /// Carrot appears only in the underground set and Apple only in the overground one, so a sprite
    /// alone tells which set was read.
    /// </summary>
    private static readonly Sprite Carrot = new("Carrot", null, new Rect(0, 0, 10, 10), new Vector2(0.5f, 0.5f));
    private static readonly Sprite Apple = new("Apple", null, new Rect(0, 0, 10, 10), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// One sprite fills the three picture slots, while the colour differs per entry, so the colour
    /// identifies the category within a set.
    /// </summary>
    private static FruitData Entry(FruitData.Category type, Sprite sprite, Color color) =>
        new() { Type = type, FieldSprite = sprite, DragSprite = sprite, IconSprite = sprite, Color = color };

    // The sets must be there before the created hook picks one, so the manager is built in limbo first.
    private static JuiceGameManager Build(FruitData[] underground, FruitData[] overground)
    {
        var template = ObjectTemplate.FromBuilder("Juice", root =>
        {
            // The fields are filled inside the template builder, so the copy made by Instantiate
            // already carries both sets when its created hook runs.
            var m = root.AddComponent<JuiceGameManager>();
            m._undergroundFruitData = underground;
            m._overgroundFruitData = overground;
        });
        return SceneObject.Instantiate(template).GetComponent<JuiceGameManager>()!;
    }

    /// <summary>
    /// The order matches the category numbers used below: 0 is TypeA, 1 is TypeB and 2 is TypeC, so
    /// GetColor(2) on this set gives blue.
    /// </summary>
    private static readonly FruitData[] UndergroundSet =
    [
        Entry(FruitData.Category.TypeA, Carrot, Color.Red),
        Entry(FruitData.Category.TypeB, Carrot, Color.Green),
        Entry(FruitData.Category.TypeC, Carrot, Color.Blue),
    ];

    private static readonly FruitData[] OvergroundSet =
    [
        Entry(FruitData.Category.TypeA, Apple, Color.Yellow),
        Entry(FruitData.Category.TypeB, Apple, Color.White),
        Entry(FruitData.Category.TypeC, Apple, Color.Black),
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_first_game_picks_a_set_at_random_and_each_later_game_takes_the_other(int seed)
    {
        using var host = new HeadlessHost();
        // With -1 there is no earlier game to alternate from, so the first Build picks at random.
        // The three builds then share the static, which is why nothing resets it between them.
        JuiceGameManager.GameType = -1;
        GameRandom.Seed(seed);
        var first = Build(UndergroundSet, OvergroundSet);
        var second = Build(UndergroundSet, OvergroundSet);
        var third = Build(UndergroundSet, OvergroundSet);
        JuiceGameManager.GameType = -1;

        // If the first pick is underground, the second must be overground and the third
        // underground again. The checks follow whichever set came first, so they hold for any
        // seed.
        Assert.NotEqual(first.IsUnderground, second.IsUnderground);
        Assert.Equal(first.IsUnderground, third.IsUnderground);
        Assert.Same(first.IsUnderground ? UndergroundSet : OvergroundSet, first.ActiveFruitData);
        Assert.Same(first.IsUnderground ? Carrot : Apple, first.GetDragSprite(0));
        Assert.Equal(second.IsUnderground ? Color.Blue : Color.Black, second.GetColor(2));
    }

    [Fact]
    public void The_first_pick_is_random_over_many_starts()
    {
        using var host = new HeadlessHost();
        var underground = 0;
        for (var seed = 0; seed < 40; seed++)
        {
            // Resetting on every pass makes each build a first pick. Without it the builds would
            // alternate and give 20 of 40 whatever the random source did.
            JuiceGameManager.GameType = -1;
            GameRandom.Seed(seed);
            underground += Build(UndergroundSet, OvergroundSet).IsUnderground ? 1 : 0;
        }

        JuiceGameManager.GameType = -1;
        // The bounds are wide because 40 random picks scatter around 20. They catch a pick that is
        // stuck or heavily one-sided, and the fixed seeds make the count repeatable.
        Assert.InRange(underground, 8, 32);
    }

    [Theory]
    [InlineData(3, "has no entry of category 3")]
    [InlineData(1, "holds 2 entries of category 1")]
    public void A_category_missing_or_held_twice_logs_an_error_and_the_sprite_setter_leaves_its_renderer_alone(int category, string message)
    {
        using var host = new HeadlessHost();
        using var log = new MemoryLogSink();
        EngineLog.ConsoleEnabled = false;
        JuiceGameManager.GameType = 1;
        // The entries are categories 0, 1 and 1, so asking for 3 finds none and asking for 1 finds
        // two. The same array serves as both sets, so the choice of set cannot affect the result.
        FruitData[] twice = [UndergroundSet[0], UndergroundSet[1], UndergroundSet[1]];
        var manager = Build(twice, twice);
        JuiceGameManager.GameType = -1;

        Assert.Null(manager.GetIconSprite(category));
        Assert.Contains(log.Errors, e => e.Contains(message));

        var o = new SceneObject("Icon");
        var renderer = o.AddComponent<SpriteRenderer>();
        // Sprite and colour get known values before the setter runs, so a failed lookup that
        // cleared or overwrote either one would show.
        renderer.Sprite = Apple;
        renderer.Color = Color.Green;
        var setter = o.AddComponent<SpriteSetter>();
        // The setter's fields are filled after AddComponent, so it must not read them before the
        // first frame runs.
        setter._category = (FruitData.Category)category;
        setter._spriteType = SpriteSetter.SpriteType.Color;
        host.RunFrame();
        Assert.Same(Apple, renderer.Sprite);
        Assert.Equal(Color.Green, renderer.Color);
    }

    [Theory]
    [InlineData(SpriteSetter.SpriteType.Drag, "Carrot", 1f)]
    [InlineData(SpriteSetter.SpriteType.Field, "Carrot", 1f)]
    [InlineData(SpriteSetter.SpriteType.Icon, "Carrot", 1f)]
    [InlineData(SpriteSetter.SpriteType.Color, "Apple", 0f)]
    [InlineData((SpriteSetter.SpriteType)7, "Apple", 1f)]
    public void The_sprite_setter_sets_the_picture_or_the_tint_of_its_type_before_the_first_frame(SpriteSetter.SpriteType type, string sprite, float green)
    {
        using var host = new HeadlessHost();
        using var log = new MemoryLogSink();
        EngineLog.ConsoleEnabled = false;
        // Starting from 1 makes the next manager take the underground set, so the expected picture
        // is Carrot and the expected TypeB tint is green.
        JuiceGameManager.GameType = 1;
        Build(UndergroundSet, OvergroundSet);
        JuiceGameManager.GameType = -1;
        var o = new SceneObject("Fruit");
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = Apple;
        var setter = o.AddComponent<SpriteSetter>();
        setter._category = FruitData.Category.TypeB;
        setter._spriteType = type;

        host.RunFrame();
        Assert.Equal(sprite, renderer.Sprite?.Name);
        // The expected number is compared with the red channel: an untinted renderer has 1, while
        // the Color.Green of TypeB has 0. Only the Color case should therefore give 0.
        Assert.Equal(green, renderer.Color.R);
        // An equality covers both directions: the undefined type 7 must log the error, and the
        // defined types must not.
        Assert.Equal((int)type == 7, log.Errors.Any(e => e.Contains("out of range")));
    }

    [Fact]
    public void A_mask_manager_keeps_the_mask_on_exactly_its_targets_layer_and_order()
    {
        using var host = new HeadlessHost();
        // The layer names are global, so they are copied before Define replaces them and handed
        // back by the Restore below, even when an assertion throws.
        var layers = SortingLayers.Names.ToArray();
        SortingLayers.Define("Background", "Midground", "Selection");
        using var restore = new Restore(() => SortingLayers.Define(layers));
        var target = new SceneObject("Juice").AddComponent<SpriteRenderer>();
        target.SortingLayerName = "Midground";
        target.SortingOrder = 12;
        var o = new SceneObject("Mask");
        var mask = o.AddComponent<SpriteMask>();
        o.AddComponent<SpriteMaskManager>()._maskTarget = target;
        // The custom range must be on before any frame has run.
        Assert.True(mask.IsCustomRangeActive);

        host.RunFrame();
        // The range covers a single order: the back bound 11 is excluded and the front bound 12 is
        // included. Order 12 is masked, while 11 and 13 are not.
        Assert.True(mask.AppliesTo(target));
        Assert.False(mask.AppliesTo(SortingLayers.OrderOf("Midground"), 11));
        Assert.False(mask.AppliesTo(SortingLayers.OrderOf("Midground"), 13));

        // Moving the target after the first frame shows that the manager follows it, rather than
        // copying its layer once at the start.
        target.SortingLayerName = "Selection";
        host.RunFrame();
        Assert.Equal(("Selection", 12, "Selection", 11), (mask.FrontSortingLayerName, mask.FrontSortingOrder, mask.BackSortingLayerName, mask.BackSortingOrder));
        Assert.True(mask.AppliesTo(target));
        Assert.False(mask.AppliesTo(SortingLayers.OrderOf("Midground"), 12));
    }

    /// <summary>
    /// Runs the given action on disposal, which lets a using declaration undo a change to global
    /// state however the test ends.
    /// </summary>
    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
