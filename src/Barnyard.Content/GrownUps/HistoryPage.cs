using System.Globalization;
using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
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
        var panel = GrownUpsUi.Page(panels, PanelName, GrownUpsTexts.HistoryTitle, () => page?.Close());
        page = panel.AddComponent<HistoryPage>();
        page.panel = panel;
        page.chooser = ChildChooser.Build(panel.Transform, new Vector2(0, 290), page.Clicked);

        var catalogue = BarnyardContent.Catalogue;
        var list = GameList.Read(catalogue, quiet: true)?.gameDataArray?.Where(g => g != null && GameList.IsPlayable(catalogue, g, quiet: true)) ?? [];
        page.games.AddRange(list.Select(g => g!.gameName).Distinct().Take(MaxGames));

        // The chart: a base line, a bar per day, the scale at the top left, the first and last day under it.
        var chart = Ui.Element(panel.Transform, "Chart", new Vector2(-170, 60), new Vector2(ChartWidth, ChartHeight)).Transform;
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
        page.emptyLabel = Ui.Label(chart, "Empty", GrownUpsTexts.NoHistory, Vector2.Zero, new Vector2(600, 60), 36, Palette.Outline);
        GrownUpsUi.Line(chart, "First", string.Format(CultureInfo.InvariantCulture, GrownUpsTexts.DaysAgoFormat, PlayHistory.WindowDays - 1), new Vector2(-(ChartWidth / 2) + 110, -(ChartHeight / 2) - 34), new Vector2(220, 40), 26);
        Ui.Label(chart, "Last", GrownUpsTexts.Today, new Vector2((ChartWidth / 2) - 40, -(ChartHeight / 2) - 34), new Vector2(160, 40), 26, Palette.Outline);

        // The key: each game's colour and name, beside the chart.
        for (var g = 0; g < page.games.Count; g++)
        {
            var y = 190 - (g * 40);
            Ui.Image(Ui.Element(panel.Transform, "Key_" + page.games[g], new Vector2(480, y), new Vector2(28, 28)), null, keep: true, color: GameColours[g % GameColours.Length]);
            GrownUpsUi.Line(panel.Transform, "KeyName_" + page.games[g], page.games[g], new Vector2(600, y), new Vector2(200, 36), 28);
        }

        page.tracedLabel = GrownUpsUi.Line(panel.Transform, "Traced", "", new Vector2(-230, -200), new Vector2(1000, 46), 32);
        page.mazesLabel = GrownUpsUi.Line(panel.Transform, "Mazes", "", new Vector2(-230, -250), new Vector2(1000, 46), 32);
        page.longestLabel = GrownUpsUi.Line(panel.Transform, "Longest", "", new Vector2(-230, -300), new Vector2(1000, 46), 32);
        GrownUpsUi.TextKey(panel.Transform, ClearName, GrownUpsTexts.ClearHistory, new Vector2(540, -330), new Vector2(330, 110), page.AskClear, 34);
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
        plugin.ShowPopUpWithDoubleButton(GrownUpsTexts.ClearQuestionTitle, GrownUpsTexts.ClearQuestion, GrownUpsTexts.Yes, Clear, GrownUpsTexts.No, null);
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
            scaleLabel.Text = string.Format(CultureInfo.InvariantCulture, GrownUpsTexts.MinutesFormat, top);
        }

        if (tracedLabel != null)
        {
            tracedLabel.Text = string.Format(CultureInfo.InvariantCulture, GrownUpsTexts.TracedFormat, data.Traced.GetValueOrDefault(GameLevels.NumbersGameName), data.Traced.GetValueOrDefault(GameLevels.LettersGameName), data.Traced.GetValueOrDefault(GameLevels.TracingGameName));
        }

        if (mazesLabel != null)
        {
            mazesLabel.Text = string.Format(CultureInfo.InvariantCulture, GrownUpsTexts.MazesFormat, data.Mazes);
        }

        if (longestLabel != null)
        {
            longestLabel.Text = string.Format(CultureInfo.InvariantCulture, GrownUpsTexts.LongestFormat, (int)MathF.Round(data.LongestSessionSeconds / 60));
        }
    }
}
