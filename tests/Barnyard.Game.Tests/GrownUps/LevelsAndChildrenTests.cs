/*
 * Checks how the grown-ups' level settings and the child profiles shape what the games offer. The
 * tests build a FlowRig or MazeRig, change GameLevels or ChildProfiles, then read back the picks,
 * the maze sizes, the stored preferences or the objects on screen. Levels, tracing progress and
 * history follow ChildProfiles.Current, so a test sets the current child before it reads or writes
 * them. The later tests tap through the home screen, the animal picker and the children page, and
 * their waits for a screen end when IsTouchEnabled reads false.
 */
using Barnyard.Content.GrownUps;
using Barnyard.Content.Scenes;
using Barnyard.Content.Tracing;
using Barnyard.Engine.Storage;
using Barnyard.Game.Tests.Content;
using Barnyard.Game.Tests.Maze;
using KidsAppPlugin;
using KidsAppPlugin.GrownUps;
using TracingGame;

namespace Barnyard.Game.Tests.GrownUps;

/// <summary>The grown-ups' levels narrow what each game offers, and each child keeps its own levels and progress.</summary>
public sealed class LevelsAndChildrenTests
{
    // Numbers 0-9 and letters A-Z at level 1, then farm shapes at levels 1 to 3, as the games hold them.
    private static List<ShapeData> Shapes(string prefix, int count, Func<int, int>? level = null) =>
        Enumerable.Range(0, count).Select(i => new ShapeData { Name = prefix + i, Level = level?.Invoke(i) ?? 1 }).ToList();

    /// <summary>
    /// Runs the game's play order with GameLevels.Offers as the filter and returns each shape's
    /// index in the whole list, not its place in the play. Bookmark and filter belong to the
    /// current child, so the same call can answer differently after ChildProfiles.Current changes.
    /// </summary>
    private static int[] Pick(TracingKind kind, List<ShapeData> shapes) =>
        TracingPlayOrder.Pick(shapes, kind.Order, kind.PerPlay, kind.PreferenceKey, (s, i) => GameLevels.Offers(kind.Name, s, i)).Select(p => p.Index).ToArray();

    /// <summary>
    /// A play holds five shapes at most: 0 to 5 allows six numbers but gives 0 to 4, while 7 to 9
    /// allows three and is not filled up from outside the range.
    /// </summary>
    [Theory]
    [InlineData("Numbers", 0, 5, new[] { 0, 1, 2, 3, 4 })]
    [InlineData("Numbers", 7, 9, new[] { 7, 8, 9 })]
    [InlineData("Letters", 0, 12, new[] { 0, 1, 2, 3, 4 })]
    [InlineData("Letters", 20, 25, new[] { 20, 21, 22, 23, 24 })]
    public void A_range_of_numbers_or_letters_is_all_a_play_offers(string game, int from, int to, int[] first)
    {
        using var rig = new FlowRig(0.05f);
        var kind = game == "Numbers" ? TracingKind.Numbers : TracingKind.Letters;
        var shapes = Shapes(game, game == "Numbers" ? 10 : 26);
        GameLevels.SetRange(game, from, to);
        Assert.Equal(first, Pick(kind, shapes));

        // Tracing the last of a play goes on inside the range, wrapping to its start.
        TracingPlayOrder.Traced(to, shapes.Count, kind.PreferenceKey);
        // With letters 0 to 12, tracing 12 moves the bookmark to 13, which the range does not
        // offer, so the next play begins at 0 again.
        Assert.Equal(from, Pick(kind, shapes)[0]);
    }

    [Theory]
    [InlineData(TracingLevel.Rising, new[] { 1, 2, 3 })]
    [InlineData(TracingLevel.Strokes, new[] { 1 })]
    [InlineData(TracingLevel.Shapes, new[] { 2 })]
    [InlineData(TracingLevel.FarmOutlines, new[] { 3 })]
    public void The_tracing_level_picks_the_shapes_of_that_level_only(TracingLevel level, int[] levels)
    {
        using var rig = new FlowRig(0.05f);
        // Integer division gives four shapes to each level: indexes 0-3 are level 1, 4-7 level 2
        // and 8-11 level 3.
        var shapes = Shapes("Tracing", 12, i => (i / 4) + 1);
        GameLevels.Tracing = level;
        // Nothing is traced between the three plays. The checks look at how many shapes came and
        // at their levels, not at which shapes they were.
        for (var play = 0; play < 3; play++)
        {
            var picked = Pick(TracingKind.Tracing, shapes);
            // A single level has four shapes to give and Rising has twelve, so a play is that
            // number or PerPlay, whichever is smaller.
            Assert.Equal(Math.Min(TracingKind.Tracing.PerPlay, levels.Length * 4), picked.Length);
            // Sorting the distinct levels leaves their order in the play unchecked, but a Rising
            // play must hold a shape of all three levels.
            Assert.Equal(levels, picked.Select(i => shapes[i].Level).Distinct().Order().ToArray());
        }
    }

    [Fact]
    public void A_stored_range_that_cannot_be_read_offers_everything()
    {
        using var rig = new FlowRig(0.05f);
        // This range runs backwards, its start after its end, so the whole alphabet, 0 to 25, is
        // offered.
        Preferences.SetString(GameLevels.LettersPref, "M-C");
        Assert.Equal((0, 25), GameLevels.Range("Letters"));
        // The end lies past 9. The range is dropped as a whole, not cut down to 3-9.
        Preferences.SetString(GameLevels.NumbersPref, "3-12");
        Assert.Equal((0, 9), GameLevels.Range("Numbers"));
    }

    [Fact]
    public void The_maze_game_plays_only_the_sizes_allowed_and_the_last_size_cannot_be_taken_away()
    {
        // The block disposes this rig before the second one is made, because the loop further down
        // needs every size to start out allowed.
        using (var rig = new MazeRig())
        {
            // Both sizes are switched off before the game starts, so the sequencer's templates can
            // be counted with them already left out.
            GameLevels.ToggleMazeSize(5, 5);
            GameLevels.ToggleMazeSize(6, 4);
            rig.StartGame();
            Assert.Equal(2, rig.Sequencer.miniGameTemplates.Length);
            Assert.Equal(3, rig.Maze._width);
        }

        using var again = new MazeRig();
        foreach (var (c, r) in GameLevels.MazeSizes)
        {
            // Each toggle takes one size away until a single one is left, and that last toggle is
            // refused. The size that stays is therefore the last in MazeSizes, 6 by 4.
            GameLevels.ToggleMazeSize(c, r);
        }

        Assert.Single(GameLevels.MazeSizes, s => GameLevels.AllowsMazeSize(s.Columns, s.Rows));
        Assert.True(GameLevels.AllowsMazeSize(6, 4));
    }

    [Fact]
    public void Two_children_keep_their_letters_apart_and_their_levels_and_history_too()
    {
        using var rig = new FlowRig(0.05f);
        var letters = Shapes("Letters", 26);
        // Add returns a nullable slot number. The test sets the current child itself afterwards,
        // so it does not depend on whom Add leaves current.
        var second = ChildProfiles.Add()!.Value;
        Assert.Equal(2, ChildProfiles.Count);

        // The first child traces A, B and C.
        ChildProfiles.Current = 1;
        // Pick has already returned a finished array, so moving the bookmark inside the loop does
        // not change the letters being walked. After indexes 0, 1 and 2 the bookmark stands at 3.
        foreach (var i in Pick(TracingKind.Letters, letters).Take(3))
        {
            TracingPlayOrder.Traced(i, letters.Count, TracingKind.Letters.PreferenceKey);
        }

        PlayHistory.Traced("Letters");
        GameLevels.SetRange("Numbers", 0, 5);

        // The other child starts at A, with every number and no history of its own.
        ChildProfiles.Current = second;
        Assert.Equal(0, Pick(TracingKind.Letters, letters)[0]);
        Assert.Equal((0, 9), GameLevels.Range("Numbers"));
        Assert.Empty(PlayHistory.Load().Traced);

        ChildProfiles.Current = 1;
        Assert.Equal(3, Pick(TracingKind.Letters, letters)[0]);
        Assert.Equal((0, 5), GameLevels.Range("Numbers"));
        Assert.Equal(1, PlayHistory.Load().Traced["Letters"]);

        // The key the first child uses is the one the app always used: with one child nothing changed.
        Assert.Equal(3, Preferences.GetInt(TracingKind.Letters.PreferenceKey));

        // Removing the second child forgets its progress; the first child's stays.
        ChildProfiles.Current = second;
        // Gives the second child a bookmark of its own, so that the check for a missing key after
        // the removal has something to prove. The plain key is passed here too; the current child
        // decides which stored key it becomes.
        TracingPlayOrder.Traced(7, letters.Count, TracingKind.Letters.PreferenceKey);
        // The child removed is the current one, so Current has to fall back to child 1.
        ChildProfiles.Remove(second);
        Assert.Equal(1, ChildProfiles.Current);
        Assert.False(Preferences.HasKey(ChildProfiles.KeyOf(second, TracingKind.Letters.PreferenceKey)));
        Assert.Equal(3, Preferences.GetInt(TracingKind.Letters.PreferenceKey));
    }

    [Fact]
    public void With_two_children_play_shows_their_animals_and_the_one_picked_plays()
    {
        using var rig = new FlowRig(1 / 30f, realScenes: true);
        var second = ChildProfiles.Add()!.Value;
        rig.RunUntil(() => rig.SceneName == "Home" && !rig.Plugin.IsTouchEnabled(), 30, "the home screen");
        rig.TapUi(HomeScene.PlayButtonName);
        // Two frames are enough for the tap to be handled: the scene is still Home, but the
        // animals have taken the play button's place.
        rig.Host.RunFrames(2);
        Assert.Equal("Home", rig.SceneName);
        Assert.Null(rig.Engine.Scenes.FindObject(HomeScene.PlayButtonName));
        Assert.NotNull(rig.Engine.Scenes.FindObject(ChildPicker.AnimalName(1)));

        // A child who hesitates is shown the way by the hand, tapping on an animal.
        var picker = rig.Engine.Scenes.FindFirst<ChildPicker>()!;
        Assert.False(picker.HintShown);
        // The wait starts from the picker's own delay, with 0.2 seconds to spare, so it still fits
        // if hintDelay changes.
        rig.Host.RunSeconds(picker.hintDelay + 0.2f);
        Assert.True(picker.HintShown);
        rig.TapUi(ChildPicker.AnimalName(second));
        Assert.False(picker.HintShown);
        rig.RunUntil(() => rig.SceneName == "GameMenu", 10, "the game menu");
        Assert.Equal(second, ChildProfiles.Current);
    }

    [Fact]
    public void On_the_children_page_a_grown_up_adds_a_child_gives_it_another_animal_and_types_its_name()
    {
        using var rig = new FlowRig(0.02f);
        var page = GrownUpsPages.Current!.Children;
        rig.Plugin.ShowSettings();
        rig.Host.RunSeconds(1);
        rig.TapUi(GrownUpsPages.ChildrenButton);
        rig.RunUntil(() => page.panel!.ActiveSelf && !rig.Plugin.IsTouchEnabled(), 3, "the children page");
        Assert.Null(rig.Engine.Scenes.FindObject(ChildrenPage.AnimalKeyName(2)));

        rig.TapUi(ChildrenPage.AddName);
        // Slot numbers start at 1, which leaves 0 free to mean that no name is being edited, as
        // checked below.
        Assert.Equal([1, 2], ChildProfiles.Slots);
        Assert.NotEqual(ChildProfiles.AnimalOf(1), ChildProfiles.AnimalOf(2));
        var before = ChildProfiles.AnimalOf(2);
        rig.TapUi(ChildrenPage.AnimalKeyName(2));
        Assert.NotEqual(before, ChildProfiles.AnimalOf(2));

        rig.TapUi(ChildrenPage.NameKeyName(2));
        rig.Engine.Input.TypeText("Mia Rose");
        // The page takes in the typed text before Backspace comes. Backspace leaves "Mia Ros", the
        // space makes "Mia Ros ", and the name stored after Enter has lost that trailing space.
        rig.Host.RunFrames(1);
        rig.Host.PressKey(Barnyard.Engine.Input.Key.Backspace);
        rig.Engine.Input.TypeText(" ");
        rig.Host.RunFrames(1);
        rig.Host.PressKey(Barnyard.Engine.Input.Key.Enter);
        Assert.Equal(0, page.Editing);
        Assert.Equal("Mia Ros", ChildProfiles.NameOf(2));

        // Four at most: the add key goes once the fourth is there.
        rig.TapUi(ChildrenPage.AddName);
        rig.TapUi(ChildrenPage.AddName);
        Assert.Equal(4, ChildProfiles.Count);
        Assert.Null(rig.Engine.Scenes.FindObject(ChildrenPage.AddName));
        rig.TapUi(ChildrenPage.RemoveName(3));
        // Removing slot 3 leaves a gap. The fourth child keeps its number, so progress stored
        // under that number stays with it.
        Assert.Equal([1, 2, 4], ChildProfiles.Slots);
    }

    [Fact]
    public void With_one_child_play_opens_the_menu_at_once()
    {
        using var rig = new FlowRig(1 / 30f, realScenes: true);
        rig.RunUntil(() => rig.SceneName == "Home" && !rig.Plugin.IsTouchEnabled(), 30, "the home screen");
        rig.TapUi(HomeScene.PlayButtonName);
        rig.RunUntil(() => rig.SceneName == "GameMenu", 10, "the game menu");
        // The picker is not built for a single child, so play goes from Home to the menu without a
        // choice in between.
        Assert.Null(rig.Engine.Scenes.FindObject(ChildPicker.PickerName));
    }
}
