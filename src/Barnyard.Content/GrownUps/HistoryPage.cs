using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using Barnyard.Game.Languages;
using KidsAppPlugin;
using KidsAppPlugin.GrownUps;

namespace Barnyard.Content.GrownUps;

/// <summary>
/// What the chosen child played on this computer: a bar per day for the last four weeks, each bar stacked by game
/// in the game's colour, then shapes traced, mazes done and the longest session; and "Clear history" behind a
/// yes/no question. Nothing of it leaves the computer.
/// </summary>
public sealed class HistoryPage : GrownUpsPage
{
    public const string PanelName = "HistoryPage";
    public const string ClearName = "ClearHistory";
    public const float ChartWidth = 1000;
    public const float ChartHeight = 300;
    public const int MaxGames = 10;

    private static readonly Color[] GameColours =
    [
        Color.FromHex("#E84A3C"), Color.FromHex("#F79A2E"), Color.FromHex("#FFD23F"), Color.FromHex("#4CAF50"), Color.FromHex("#8FD3FF"),
        Color.FromHex("#8E5BB5"), Color.FromHex("#C68642"), Color.FromHex("#FF8FB1"), Color.FromHex("#2E7D9A"), Color.FromHex("#6B4226"),
    ];

    public ChildChooser? chooser;
    public readonly List<string> games = [];

    /// <summary>Per day, oldest first: one segment per game, stacked in the order of <see cref="games"/>.</summary>
    public readonly List<UIRectangle[]> bars = [];
    public TextLabel? scaleLabel;
    public TextLabel? emptyLabel;
    public TextLabel? tracedLabel;
    public TextLabel? mazesLabel;
    public TextLabel? longestLabel;

    /// <summary>The minutes the chart shows per game, oldest day first, as last drawn.</summary>
    public IReadOnlyList<IReadOnlyDictionary<string, float>> Drawn { get; private set; } = [];

    public static HistoryPage Build(Transform panels)
    {
        HistoryPage? page = null;
        var panel = GrownUpsUi.Page(panels, PanelName, TextKeys.HistoryTitle, () => page?.Close());
        page = panel.AddComponent<HistoryPage>();
        page.panel = panel;
        page.chooser = ChildChooser.Build(panel.Transform, new Vector2(0, 290), page.Clicked);

        var catalogue = BarnyardContent.Catalogue;
        var list = GameList.Read(catalogue, quiet: true)?.gameDataArray?.Where(g => g != null && GameList.IsPlayable(catalogue, g, quiet: true)) ?? [];
        page.games.AddRange(list.Select(g => g!.gameName).Distinct().Take(MaxGames));

        // The chart: a base line, a bar per day, the scale at the top left, the first and last day under it.
        // The chart moves to the other side of the page in a right-to-left language, but its time axis keeps running
        // from the oldest day on the left to today on the right, as dates and figures on a chart are read there too.
        var chartArea = Ui.Element(panel.Transform, "Chart", new Vector2(-170, 60), new Vector2(ChartWidth, ChartHeight)).Transform;
        var axis = Ui.Element(chartArea, "Axis", Vector2.Zero, new Vector2(ChartWidth, ChartHeight));
        axis.AddComponent<KeepLeftToRight>();
        var chart = axis.Transform;
        Ui.Image(Ui.Element(chart, "Base", new Vector2(0, -(ChartHeight / 2) - 3), new Vector2(ChartWidth + 20, 6)), null, keep: true, color: Palette.Outline);
        var step = ChartWidth / PlayHistory.WindowDays;
        for (var d = 0; d < PlayHistory.WindowDays; d++)
        {
            var x = -(ChartWidth / 2) + (step * (d + 0.5f));
            var segments = new UIRectangle[page.games.Count];
            for (var g = 0; g < page.games.Count; g++)
            {
                var segment = Ui.Element(chart, $"Day{d}_{page.games[g]}", new Vector2(x, -(ChartHeight / 2)), new Vector2(step * 0.7f, 0));
                Ui.Image(segment, null, keep: true, color: GameColours[g % GameColours.Length]);
                segments[g] = segment.GetComponent<UIRectangle>()!;
            }

            page.bars.Add(segments);
        }

        page.scaleLabel = GrownUpsUi.Line(chart, "Scale", "", new Vector2(-(ChartWidth / 2) + 110, (ChartHeight / 2) + 24), new Vector2(220, 40), 28);
        page.emptyLabel = Ui.Text(chart, "Empty", TextKeys.HistoryNothing, Vector2.Zero, new Vector2(600, 60), 36, Palette.Outline);
        var first = GrownUpsUi.Line(chart, "First", "", new Vector2(-(ChartWidth / 2) + 110, -(ChartHeight / 2) - 34), new Vector2(220, 40), 26);
        LocalizedText.Show(first, TextKeys.HistoryDaysAgo, ("days", Language.Number(PlayHistory.WindowDays - 1)));
        Ui.Text(chart, "Last", TextKeys.HistoryToday, new Vector2((ChartWidth / 2) - 40, -(ChartHeight / 2) - 34), new Vector2(160, 40), 26, Palette.Outline);

        // The key: each game's colour and name, beside the chart.
        for (var g = 0; g < page.games.Count; g++)
        {
            var y = 190 - (g * 40);
            Ui.Image(Ui.Element(panel.Transform, "Key_" + page.games[g], new Vector2(480, y), new Vector2(28, 28)), null, keep: true, color: GameColours[g % GameColours.Length]);
            var name = GrownUpsUi.Line(panel.Transform, "KeyName_" + page.games[g], "", new Vector2(600, y), new Vector2(200, 36), 28);
            LocalizedText.Show(name, TextKeys.GamePrefix + page.games[g], page.games[g]);
        }

        page.tracedLabel = GrownUpsUi.Line(panel.Transform, "Traced", "", new Vector2(-230, -200), new Vector2(1000, 46), 32);
        page.mazesLabel = GrownUpsUi.Line(panel.Transform, "Mazes", "", new Vector2(-230, -250), new Vector2(1000, 46), 32);
        page.longestLabel = GrownUpsUi.Line(panel.Transform, "Longest", "", new Vector2(-230, -300), new Vector2(1000, 46), 32);
        GrownUpsUi.WordKey(panel.Transform, ClearName, TextKeys.HistoryClear, new Vector2(540, -330), new Vector2(330, 110), page.AskClear, 34);
        return page;
    }

    /// <summary>Asks before the chosen child's history is forgotten.</summary>
    public void AskClear()
    {
        if (PluginManager.Instance is not { } plugin)
        {
            return;
        }

        plugin.PlaySound(KidsAppPlugin.Modules.AudioHandler.CommonSound.ButtonClick);
        plugin.ShowPopUpWithDoubleButton(Language.Text(TextKeys.HistoryClearTitle), Language.Text(TextKeys.HistoryClearMessage), Language.Text(TextKeys.HistoryClearYes), Clear, Language.Text(TextKeys.HistoryClearNo), null);
    }

    public void Clear()
    {
        PlayTimeKeeper.Instance?.Flush();
        PlayHistory.Clear(ChildProfiles.Current);
        Refresh();
    }

    public override void Refresh()
    {
        chooser?.Refresh();
        PlayTimeKeeper.Instance?.Flush();
        var data = PlayHistory.Load();
        var window = PlayHistory.Window(data, WallClock.Today);
        Drawn = window.Select(w => w.Minutes).ToList();
        var most = MathF.Max(1, window.Max(w => w.Minutes.Values.Sum()));

        // The scale rounds up to a whole number of minutes, five at least, so a short day does not fill the chart.
        var top = MathF.Max(5, MathF.Ceiling(most / 5) * 5);
        for (var d = 0; d < bars.Count && d < window.Count; d++)
        {
            var y = -(ChartHeight / 2);
            for (var g = 0; g < games.Count; g++)
            {
                var height = window[d].Minutes.GetValueOrDefault(games[g]) / top * ChartHeight;
                var rect = bars[d][g];
                rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
                rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y + (height / 2));
                y += height;
            }
        }

        var any = window.Any(w => w.Minutes.Values.Sum() > 0);
        emptyLabel?.SceneObject.SetActive(!any);
        if (scaleLabel != null)
        {
            LocalizedText.Show(scaleLabel, TextKeys.HistoryMinutes, ("minutes", Language.Number(top)));
        }

        if (tracedLabel != null)
        {
            LocalizedText.Show(tracedLabel, TextKeys.HistoryTraced, ("numbers", Language.Number(data.Traced.GetValueOrDefault(GameLevels.NumbersGameName))), ("letters", Language.Number(data.Traced.GetValueOrDefault(GameLevels.LettersGameName))), ("shapes", Language.Number(data.Traced.GetValueOrDefault(GameLevels.TracingGameName))));
        }

        if (mazesLabel != null)
        {
            LocalizedText.Show(mazesLabel, TextKeys.HistoryMazes, ("count", Language.Number(data.Mazes)));
        }

        if (longestLabel != null)
        {
            LocalizedText.Show(longestLabel, TextKeys.HistoryLongest, ("minutes", Language.Number((int)MathF.Round(data.LongestSessionSeconds / 60))));
        }
    }
}
