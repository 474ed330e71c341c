/*
 * Lays out three groups of controls, for tracing, maze sizes and number and letter ranges, and
 * ties them to the values in GameLevels. Build makes the controls once and records those whose
 * look changes. A tap changes GameLevels, then goes through Clicked to Refresh, which reads the
 * values back and repaints, so the page keeps no copy of a setting. Choosing another child takes
 * the same path. Build leaves the range labels blank and the keys unmarked, so Refresh has to run
 * before the page is seen, as Show does.
 */
using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;
using Barnyard.Game.Languages;
using KidsAppPlugin.GrownUps;

namespace Barnyard.Content.GrownUps;

/// <summary>
/// The levels per game for the chosen child: what the farm-shapes tracing shows, which maze sizes are played, and the
/// range of numbers and letters practised. Everything is offered until a grown-up narrows it.
/// </summary>
public sealed class LevelsPage : GrownUpsPage
{
    public const string PanelName = "LevelsPage";

    /// <summary>
    /// The order here is the order of the keys from left to right.
    /// </summary>
    private static readonly (TracingLevel Level, string Key)[] TracingChoices =
    [
        (TracingLevel.Rising, TextKeys.LevelsRising), (TracingLevel.Strokes, TextKeys.LevelsStrokes), (TracingLevel.Shapes, TextKeys.LevelsShapes), (TracingLevel.FarmOutlines, TextKeys.LevelsFarmOutlines),
    ];

    public static string TracingName(TracingLevel level) => "Tracing" + level;

    public static string MazeName(int columns, int rows) => "Maze" + GameLevels.SizeName(columns, rows);

    /// <summary>The name of a range key: the game, "From" or "To", and "Down" or "Up".</summary>
    public static string RangeKeyName(string game, bool to, bool up) => game + (to ? "To" : "From") + (up ? "Up" : "Down");

    public ChildChooser? chooser;
    public readonly List<(TracingLevel Level, Image Key)> tracingKeys = [];
    public readonly List<((int Columns, int Rows) Size, Image Key)> mazeKeys = [];
    /// <summary>
    /// Filled by RangeRow, one entry per row; a row missing here would keep a blank label, as
    /// Refresh walks this list.
    /// </summary>
    public readonly List<(string Game, TextLabel Label)> rangeLabels = [];

    public static LevelsPage Build(Transform panels)
    {
        // Declared before the panel because the close action captures it; it is set two statements
        // later, well before a tap can come.
        LevelsPage? page = null;
        var panel = GrownUpsUi.Page(panels, PanelName, TextKeys.LevelsTitle, () => page?.Close());
        page = panel.AddComponent<LevelsPage>();
        page.panel = panel;
        page.chooser = ChildChooser.Build(panel.Transform, new Vector2(0, 290), page.Clicked);
        const float left = -720;

        LocalizedText.Show(GrownUpsUi.Line(panel.Transform, "TracingTitle", "", new Vector2(left + 130, 160), new Vector2(260, 50), 38), TextKeys.LevelsTracing);
        for (var i = 0; i < TracingChoices.Length; i++)
        {
            // A local per pass, so each key's action keeps its own level; capturing the loop
            // counter would leave them all with its final value.
            var level = TracingChoices[i].Level;
            // Keys 240 wide stand 260 apart, leaving gaps of 20: the four centres are -270, -10,
            // 250 and 510.
            var (key, _) = GrownUpsUi.WordKey(panel.Transform, TracingName(level), TracingChoices[i].Key, new Vector2(-270 + (i * 260), 160), new Vector2(240, 100), () => page.ChooseTracing(level), 32);
            page.tracingKeys.Add((level, key));
            // All the tracing keys watch the same setting, so they lock and unlock together.
            LockedSetting.For(key, static () => ChildProfiles.Key(GameLevels.TracingPref));
        }

        LocalizedText.Show(GrownUpsUi.Line(panel.Transform, "MazeTitle", "", new Vector2(left + 130, 30), new Vector2(260, 50), 38), TextKeys.LevelsMazeSizes);
        for (var i = 0; i < GameLevels.MazeSizes.Length; i++)
        {
            var size = GameLevels.MazeSizes[i];
            var (key, label) = GrownUpsUi.TextKey(panel.Transform, MazeName(size.Columns, size.Rows), "", new Vector2(-270 + (i * 260), 30), new Vector2(240, 100), () => page.ToggleMaze(size), 34);
            LocalizedText.Show(label, TextKeys.LevelsMazeSize, ("columns", Language.Number(size.Columns)), ("rows", Language.Number(size.Rows)));
            page.mazeKeys.Add((size, key));
            LockedSetting.For(key, static () => ChildProfiles.Key(GameLevels.MazeSizesPref));
        }

        page.RangeRow(panel.Transform, GameLevels.NumbersGameName, TextKeys.LevelsNumbers, -110);
        page.RangeRow(panel.Transform, GameLevels.LettersGameName, TextKeys.LevelsLetters, -250);
        return page;
    }

    public void ChooseTracing(TracingLevel level)
    {
        GameLevels.Tracing = level;
        Clicked();
    }

    /// <summary>
    /// Sizes are switched one by one, so several can be marked at once, unlike the single tracing
    /// level.
    /// </summary>
    public void ToggleMaze((int Columns, int Rows) size)
    {
        GameLevels.ToggleMazeSize(size.Columns, size.Rows);
        Clicked();
    }

    /// <summary>Moves one end of a game's range by one; the ends never cross.</summary>
    public void MoveRange(string game, bool to, int by)
    {
        var (from, end) = GameLevels.Range(game);
        if (to)
        {
            // The upper end stops at the lower one: with 3 to 5, "-" gives 4, but with 3 to 3 it
            // gives max(3, 2) = 3 and nothing moves.
            GameLevels.SetRange(game, from, Math.Max(from, end + by));
        }
        else
        {
            // The lower end stays between 0 and the upper end: from 0, "-" gives max(0, -1) = 0;
            // with 4 to 4, "+" gives min(4, 5) = 4.
            GameLevels.SetRange(game, Math.Min(end, Math.Max(0, from + by)), end);
        }

        Clicked();
    }

    public override void Refresh()
    {
        chooser?.Refresh();
        foreach (var (level, key) in tracingKeys)
        {
            key.Color = GameLevels.Tracing == level ? GrownUpsUi.Chosen : GrownUpsUi.NotChosen;
        }

        foreach (var (size, key) in mazeKeys)
        {
            key.Color = GameLevels.AllowsMazeSize(size.Columns, size.Rows) ? GrownUpsUi.Chosen : GrownUpsUi.NotChosen;
        }

        foreach (var (game, label) in rangeLabels)
        {
            var (from, to) = GameLevels.Range(game);
            // The ends are stored as numbers, and RangeLabel turns each into the text shown for
            // that game.
            LocalizedText.Show(label, TextKeys.LevelsRange, ("from", GameLevels.RangeLabel(game, from)), ("to", GameLevels.RangeLabel(game, to)));
        }
    }

    // "Numbers   [-] 0 [+]  to  [-] 9 [+]", read as the numbers shown: "+" moves an end up.
    private void RangeRow(Transform panel, string game, string titleKey, float y)
    {
        LocalizedText.Show(GrownUpsUi.Line(panel, game + "Title", "", new Vector2(-590, y), new Vector2(260, 50), 38), titleKey);
        // Any game other than the letters one falls to the numbers setting, so a third range would
        // need its own case here.
        var pref = game == GameLevels.LettersGameName ? GameLevels.LettersPref : GameLevels.NumbersPref;
        // Worked out at each call, not once, so the lock follows the current child; the row's four
        // keys share it.
        Func<string> key = () => ChildProfiles.Key(pref);
        LockedSetting.For(GrownUpsUi.TextKey(panel, RangeKeyName(game, false, false), "-", new Vector2(-250, y), new Vector2(100, 100), () => MoveRange(game, false, -1), 48).Key, key);
        LockedSetting.For(GrownUpsUi.TextKey(panel, RangeKeyName(game, false, true), "+", new Vector2(-130, y), new Vector2(100, 100), () => MoveRange(game, false, 1), 48).Key, key);
        var label = Ui.Label(panel, game + "Range", "", new Vector2(90, y), new Vector2(300, 60), 44, Palette.Outline);
        rangeLabels.Add((game, label));
        LockedSetting.For(GrownUpsUi.TextKey(panel, RangeKeyName(game, true, false), "-", new Vector2(310, y), new Vector2(100, 100), () => MoveRange(game, true, -1), 48).Key, key);
        LockedSetting.For(GrownUpsUi.TextKey(panel, RangeKeyName(game, true, true), "+", new Vector2(430, y), new Vector2(100, 100), () => MoveRange(game, true, 1), 48).Key, key);
    }
}
