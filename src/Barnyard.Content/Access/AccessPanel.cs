using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Content.Games;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using Common.Scripts;
using Barnyard.Game.Languages;
using KidsAppPlugin;
using KidsAppPlugin.Modules.AudioHandler;

namespace Barnyard.Content.Access;

/// <summary>
/// The grown-ups' page for play without a pointer and the kiosk, reached from the settings panel (so behind the
/// parental gate): the access mode, the scan step time, the kiosk switch, and which games the menu shows, each game
/// marked with the hand when it is played with the keyboard finger because it does not say what can be scanned.
/// Every choice is stored at once with the other preferences.
/// </summary>
public sealed class AccessPanel : Barnyard.Content.GrownUps.GrownUpsPage
{
    public const string PanelName = "AccessPanel";
    public const string OpenButtonName = "AccessButton";
    public const string ShorterStepName = "ShorterStep";
    public const string LongerStepName = "LongerStep";

    private static readonly (AccessMode Mode, string Label)[] Modes =
    [
        (AccessMode.Off, TextKeys.AccessPointer), (AccessMode.Scan, TextKeys.AccessOneSwitch), (AccessMode.ScanTwoSwitches, TextKeys.AccessTwoSwitches), (AccessMode.KeyboardFinger, TextKeys.AccessArrowKeys),
    ];

    private static readonly Color Chosen = new(1f, 0.86f, 0.1f, 1f);
    private static readonly Color NotChosen = new(1f, 1f, 1f, 0.55f);

    public readonly List<(AccessMode Mode, Image Key)> modeKeys = [];
    public TextLabel? stepLabel;
    public Image? kioskKey;
    public TextLabel? kioskLabel;
    public Transform? gamesRow;
    private readonly List<(string Game, Image Card)> _cards = [];

    private static readonly FlowLocal<AccessPanel?> InstanceFlow = new();

    public static AccessPanel? Instance
    {
        get => InstanceFlow.Value;
        private set => InstanceFlow.Value = value;
    }

    /// <summary>Builds the page on the panels' layer and its button on the settings panel.</summary>
    public static void Build(Transform panels, Transform settingsPanel, Vector2 buttonPosition)
    {
        var panel = Ui.Element(panels, PanelName, new Vector2(0, -1500), Ui.ScreenSize);
        Ui.Image(panel, null, keep: true, color: new Color(0, 0, 0, 0), raycast: true);
        panel.AddComponent<MirrorForLanguage>();
        panel.SetActive(false);
        // The panel rests inactive, so its created hook has not run: the page is known from here.
        var page = panel.AddComponent<AccessPanel>();
        page.panel = panel;
        Instance = page;
        Ui.Picture(panel.Transform, "Frame", "Panel_Frame", Vector2.Zero, new Vector2(1500, 960), keep: true, sliced: true);
        Ui.Text(panel.Transform, "Title", TextKeys.AccessTitle, new Vector2(0, 390), new Vector2(1000, 70), 52, Palette.Outline);

        for (var i = 0; i < Modes.Length; i++)
        {
            var mode = Modes[i].Mode;
            var key = Key(panel.Transform, "Mode" + i, Modes[i].Label, new Vector2(-480 + (i * 320), 250), new Vector2(300, 110), () => page.ChooseMode(mode));
            page.modeKeys.Add((mode, key));
            GrownUps.LockedSetting.For(key, AccessSettings.ModePref);
        }

        Ui.Text(panel.Transform, "StepTitle", TextKeys.AccessStep, new Vector2(-420, 110), new Vector2(340, 60), 40, Palette.Outline);
        // Read as the number shown: "-" makes the step shorter, "+" longer.
        GrownUps.LockedSetting.For(Key(panel.Transform, ShorterStepName, null, new Vector2(-160, 110), new Vector2(110, 100), () => page.ChangeStep(-1), "-"), AccessSettings.StepPref);
        page.stepLabel = Ui.Label(panel.Transform, "Step", "", new Vector2(0, 110), new Vector2(200, 60), 44, Palette.Outline);
        GrownUps.LockedSetting.For(Key(panel.Transform, LongerStepName, null, new Vector2(160, 110), new Vector2(110, 100), () => page.ChangeStep(1), "+"), AccessSettings.StepPref);

        page.kioskKey = Key(panel.Transform, "Kiosk", null, new Vector2(480, 110), new Vector2(300, 110), page.ToggleKiosk);
        page.kioskLabel = page.kioskKey.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        GrownUps.LockedSetting.For(page.kioskKey, AccessSettings.KioskPref);

        Ui.Text(panel.Transform, "GamesTitle", TextKeys.AccessGames, new Vector2(0, -20), new Vector2(800, 60), 40, Palette.Outline);
        page.gamesRow = Ui.Element(panel.Transform, "Games", new Vector2(0, -220), new Vector2(1300, 260)).Transform;
        page.BuildGameCards();
        Ui.Button(panel.Transform, AppConstants.CloseButton, "Button_Close", new Vector2(640, 380), new Vector2(120, 120), keep: true, page.Close);

        var open = GrownUps.GrownUpsUi.Cell(settingsPanel, OpenButtonName, "Gate_Key", buttonPosition, TextKeys.GrownUpsAccess, Open, 130);
        Ui.Picture(open.Transform, "Hand", "Hand_Pointer", new Vector2(8, -6), new Vector2(100, 100), keep: true).RaycastTarget = false;
    }

    /// <summary>Closes the settings panel and shows this page once it has gone.</summary>
    public static void Open() => Instance?.OpenFromSettings();

    public void ChooseMode(AccessMode mode)
    {
        AccessSettings.Mode = mode;
        Clicked();
    }

    /// <summary>One choice shorter (-1) or longer (+1) among the step times.</summary>
    public void ChangeStep(int longer)
    {
        var choices = AccessSettings.StepChoices;
        var at = Array.FindIndex(choices, c => c >= AccessSettings.StepSeconds - 0.01f);
        at = Math.Clamp((at < 0 ? choices.Length - 1 : at) + longer, 0, choices.Length - 1);
        AccessSettings.StepSeconds = choices[at];
        Clicked();
    }

    public void ToggleKiosk()
    {
        AccessSettings.Kiosk = !AccessSettings.Kiosk;
        Clicked();
    }

    /// <summary>Shows or leaves out a game in the menu; the last game shown stays, so the menu is never empty.</summary>
    public void ToggleGame(string game)
    {
        var shown = _cards.Count(c => AccessSettings.Shows(c.Game));
        if (AccessSettings.Shows(game) && shown <= 1)
        {
            PluginManager.Instance?.PlaySound(CommonSound.Error);
            return;
        }

        AccessSettings.SetShown(game, !AccessSettings.Shows(game));
        Clicked();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public override void Refresh()
    {
        foreach (var (mode, key) in modeKeys)
        {
            key.Color = AccessSettings.Mode == mode ? Chosen : NotChosen;
        }

        if (stepLabel != null)
        {
            LocalizedText.Show(stepLabel, TextKeys.AccessStepSeconds, ("seconds", Language.Number(AccessSettings.StepSeconds)));
        }

        if (kioskKey != null && kioskLabel != null)
        {
            kioskKey.Color = AccessSettings.Kiosk ? Chosen : NotChosen;
            LocalizedText.Show(kioskLabel, AccessSettings.Kiosk ? TextKeys.AccessKioskOn : TextKeys.AccessKioskOff);
        }

        foreach (var (game, card) in _cards)
        {
            card.Color = AccessSettings.Shows(game) ? Color.White : new Color(1, 1, 1, 0.3f);
        }
    }

    // One card per game of the list, made with the page, so that opening it adds nothing to the screen.
    private void BuildGameCards()
    {
        if (_cards.Count > 0 || gamesRow == null)
        {
            return;
        }

        // Only the games in the content: the menu lists no other.
        var catalogue = BarnyardContent.Catalogue;
        var games = GameList.Read(catalogue, quiet: true)?.gameDataArray?.Where(g => g != null && GameList.IsPlayable(catalogue, g, quiet: true)).ToArray() ?? [];
        var width = MathF.Min(180, 1300f / Math.Max(1, games.Length));
        for (var i = 0; i < games.Length; i++)
        {
            var game = games[i]!;
            var name = game.gameName;
            var x = (i - ((games.Length - 1) / 2f)) * width;
            var card = Ui.Button(gamesRow, "Game_" + name, game.gameThumbnailName, new Vector2(x, 20), new Vector2(width - 20, width - 20), keep: true, () => ToggleGame(name));
            var module = BarnyardContent.Games.FirstOrDefault(m => m.Is(game));
            if (module != null && !module.Scans)
            {
                // Played with the keyboard finger: this game does not say what a switch can scan.
                Ui.Picture(card.Transform, "FingerMark", "Hand_Pointer", new Vector2(width * 0.3f, -width * 0.3f), new Vector2(70, 70), keep: true).RaycastTarget = false;
            }

            GrownUps.LockedSetting.For(card, AccessSettings.HiddenGamesPref);
            var title = Ui.Label(gamesRow, "Name_" + name, "", new Vector2(x, -width / 2 - 20), new Vector2(width, 40), 28, Palette.Outline);
            LocalizedText.Show(title, TextKeys.GamePrefix + name, name);
            _cards.Add((name, card.GetComponent<Image>()!));
        }
    }

    // A key with a label: the text key's text, else a sign that needs no words, else what the page writes later.
    private static Image Key(Transform parent, string name, string? textKey, Vector2 position, Vector2 size, Action onClick, string sign = "")
    {
        var key = Ui.Button(parent, name, "Gate_Key", position, size, keep: true, onClick);
        var label = Ui.Label(key.Transform, "Label", sign, Vector2.Zero, size - new Vector2(24, 16), 36, Palette.Outline);
        if (textKey != null)
        {
            LocalizedText.Show(label, textKey);
        }

        return key.GetComponent<Image>()!;
    }
}
