using Barnyard.Content.Access;
using Barnyard.Content.Maze;
using Barnyard.Content.Plugin;
using Barnyard.Engine.Skia;
using Barnyard.Engine.UI;
using Barnyard.Game.Languages;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using KidsAppPlugin.Modules.ParentalGate.Scripts;
using MazeGame;

namespace Barnyard.Game.Tests.Lang;

/// <summary>
/// Every language on every screen with words (the gate, the settings, the grown-ups' pages, the access page, the language page, the game
/// menu, the maze editor and its dialog), headless: each label is in the language, drawn without boxes, and fits its
/// frame as the text painter lays it out; right-to-left pages are mirrored and the game menu is not.
/// </summary>
public class LanguageScreensTests
{
    private static readonly TextRasterizer Rasterizer = new();

    public static TheoryData<string> Codes() => [.. SupportedLanguages.All.Select(l => l.Code)];

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_screen_with_words_is_in_the_language_without_boxes_and_each_label_inside_its_frame(string code)
    {
        Language.RunCode = code;
        try
        {
            using var rig = new FlowRig(0.02f, realScenes: true);
            var table = LanguageTable.Load(Language.TablesFolder, code).Texts.Values.ToHashSet(StringComparer.Ordinal);
            var english = LanguageTable.Load(Language.TablesFolder, SupportedLanguages.English).Texts.Values.ToHashSet(StringComparer.Ordinal);
            var problems = new List<string>();
            var rtl = SupportedLanguages.Find(code).RightToLeft;
            rig.RunUntil(() => rig.SceneName == "Home" && !rig.Plugin.IsTouchEnabled(), 10, "the home screen");

            rig.Plugin.ShowParentalGate(null);
            rig.Watch(1f);
            Check("gate", rig, table, english, problems);

            // A year reads left to right in every language, and so does its number pad; the close button changes side.
            var gate = rig.Plugin.GetComponent<ParentalGateHandler>()!.parentalGate!.Transform;
            Assert.True(Rect(gate.Find("Slot1")!.SceneObject).X < Rect(gate.Find("Slot2")!.SceneObject).X, "the year's first slot is not on the left");
            Assert.True(Rect(gate.Find("Key1")!.SceneObject).X < Rect(gate.Find("Key2")!.SceneObject).X, "the pad's 1 is not left of its 2");
            var gateClose = Rect(gate.Find(AppConstants.CloseButton)!.SceneObject);
            Assert.True(rtl ? gateClose.X < 960 : gateClose.X > 960, $"the gate's close button at x {gateClose.X} in {code}");
            rig.Plugin.GetComponent<ParentalGateHandler>()!.HideParentalGate();
            rig.Watch(1f);

            rig.Plugin.ShowSettings();
            rig.Watch(1f);
            Check("settings", rig, table, english, problems);
            var close = Rect(rig.Plugin.GetComponent<SettingsHandler>()!.settings!.Transform.Find(AppConstants.CloseButton)!.SceneObject);
            Assert.True(rtl ? close.X < 960 : close.X > 960, $"the settings' close button at x {close.X} in {code}");

            // The grown-ups' pages reached from the settings: each in the language, mirrored like the panels.
            var pages = Barnyard.Content.GrownUps.GrownUpsPages.Current!;
            foreach (var (name, page) in new (string, Barnyard.Content.GrownUps.GrownUpsPage)[] { ("play time page", pages.PlayTime), ("history page", pages.History), ("levels page", pages.Levels), ("children page", pages.Children) })
            {
                page.Show();
                rig.Watch(1.5f);
                Check(name, rig, table, english, problems);
                var pageClose = Rect(page.panel!.Transform.Find(AppConstants.CloseButton)!.SceneObject);
                Assert.True(rtl ? pageClose.X < 960 : pageClose.X > 960, $"the {name}'s close button at x {pageClose.X} in {code}");
                if (page == pages.History)
                {
                    // The chart changes side, but its time axis runs from the oldest day on the left to today on the right.
                    var chart = page.panel.Transform.Find("Chart")!;
                    var middle = Rect(chart.SceneObject).X + (Rect(chart.SceneObject).Width / 2);
                    Assert.True(rtl ? middle > 960 : middle < 960, $"the history chart's middle at x {middle} in {code}");
                    var axis = chart.Find("Axis")!;
                    Assert.True(Rect(axis.Find("First")!.SceneObject).X < Rect(axis.Find("Last")!.SceneObject).X, $"the chart's first day is not left of today in {code}");
                }

                page.Close();
                rig.Watch(1f);
            }

            AccessPanel.Open();
            rig.Watch(1.5f);
            Check("access page", rig, table, english, problems);
            AccessPanel.Instance!.Close();
            rig.Watch(1f);

            rig.Plugin.ShowSettings();
            rig.Watch(1f);
            LanguagePanel.Open();
            rig.Watch(1.5f);
            Check("language page", rig, table, english, problems, names: true);
            LanguagePanel.Instance!.Close();
            rig.Watch(1f);

            rig.Plugin.SwitchScene(GameScenes.SubSelectionScene);
            rig.RunUntil(() => rig.SceneName == "GameMenu" && !rig.Plugin.IsTouchEnabled(), 10, "the game menu");
            Check("game menu", rig, table, english, problems);
            // The children's menu is not mirrored: the first game stays on the left.
            var first = Rect(rig.Engine.Scenes.FindObject(Barnyard.Content.Scenes.GameMenuScene.CardName(0))!);
            var second = Rect(rig.Engine.Scenes.FindObject(Barnyard.Content.Scenes.GameMenuScene.CardName(1))!);
            Assert.True(first.X < second.X, $"the game menu's first card at x {first.X}, the second at {second.X}");

            rig.Plugin.SwitchScene((GameScenes)MazeEditorScene.SceneIndex);
            rig.RunUntil(() => rig.SceneName == MazeEditorScene.SceneName && !rig.Plugin.IsTouchEnabled(), 10, "the maze editor");
            Check("maze editor", rig, table, english, problems);
            var draw = Rect(rig.Engine.Scenes.FindObject("DrawButton")!);
            Assert.True(rtl ? draw.X > 960 : draw.X < 960, $"the maze editor's tools at x {draw.X} in {code}");
            Editor(rig).OnSaveClicked();
            rig.Watch(1f);
            Check("maze editor's dialog", rig, table, english, problems);

            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        finally
        {
            Language.RunCode = null;
        }
    }

    private static MazeEditorHandler Editor(FlowRig rig) => rig.Engine.Scenes.FindObject("MazeEditor")!.GetComponent<MazeEditorHandler>()!;

    private static Barnyard.Engine.Core.Rect Rect(Barnyard.Engine.Core.SceneObject o) => o.GetComponent<UIRectangle>()!.ScreenRect;

    private static void Check(string screen, FlowRig rig, HashSet<string> table, HashSet<string> english, List<string> problems, bool names = false)
    {
        var items = rig.Engine.FindSystem<UISystem>()!.DrawItems.Where(i => !string.IsNullOrEmpty(i.Text)).ToArray();
        if (items.Length == 0)
        {
            problems.Add($"{screen}: no text is drawn");
        }

        foreach (var item in items)
        {
            var text = item.Text!;
            if (text.Contains('\uFFFD') || text.Contains("??", StringComparison.Ordinal) || text.Contains('.') && text.Split('.')[0] is "maze" or "access" or "game" or "settings" or "gate" or "dialog" or "language")
            {
                problems.Add($"{screen}: '{text}' is not a text of the table");
            }

            // The language page names every language in itself; elsewhere a text left in English is a fault.
            if (!names && english.Contains(text) && !table.Contains(text))
            {
                problems.Add($"{screen}: '{text}' is still in English");
            }

            var block = Rasterizer.Layout.Fit(text, item.FontSize, item.ScreenRect.Width, item.ScreenRect.Height);
            if (block.MissingGlyphs > 0)
            {
                problems.Add($"{screen}: '{text}' has {block.MissingGlyphs} characters no font draws");
            }

            // Shrunk to fit, a label is still to be read by a grown-up: no smaller than half its size.
            if (block.Size < item.FontSize * 0.5f)
            {
                problems.Add($"{screen}: '{text}' shrinks to {block.Size:0} from {item.FontSize:0} to fit {item.ScreenRect.Width:0} x {item.ScreenRect.Height:0}");
            }

            if (!block.Fits)
            {
                problems.Add($"{screen}: '{text}' ({block.Width:0} x {block.Height:0} at {block.Size:0}) does not fit its frame {item.ScreenRect.Width:0} x {item.ScreenRect.Height:0}");
            }
        }
    }
}
