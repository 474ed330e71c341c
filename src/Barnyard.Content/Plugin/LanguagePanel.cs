using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using Barnyard.Game.Languages;
using Common.Scripts;
using KidsAppPlugin;
using KidsAppPlugin.Modules.AudioHandler;

namespace Barnyard.Content.Plugin;

/// <summary>
/// The grown-ups' choice of language, reached from the settings panel (so behind the parental gate): the system's
/// language or one of ours, each named in itself. A choice is stored at once and every page follows it, mirrored for a
/// right-to-left language.
/// </summary>
public sealed class LanguagePanel : Barnyard.Content.GrownUps.GrownUpsPage
{
    public const string PanelName = "LanguagePanel";
    public const string OpenButtonName = "LanguageButton";

    /// <summary>The key of the choice that follows the system; the others are named by their code.</summary>
    public const string SystemChoice = "System";

    private static readonly Color Chosen = new(1f, 0.86f, 0.1f, 1f);
    private static readonly Color NotChosen = new(1f, 1f, 1f, 0.55f);

    public readonly List<(string? Code, Image Key)> keys = [];

    private static readonly FlowLocal<LanguagePanel?> InstanceFlow = new();

    public static LanguagePanel? Instance
    {
        get => InstanceFlow.Value;
        private set => InstanceFlow.Value = value;
    }

    /// <summary>The settings panel's button, which shows the language in use by its own name.</summary>
    public static void AddButton(Transform settingsPanel, Vector2 position)
    {
        var button = Ui.Button(settingsPanel, OpenButtonName, "Gate_Key", position, new Vector2(290, 84), keep: true, Open);
        var label = Ui.Label(button.Transform, "Label", "", Vector2.Zero, new Vector2(260, 64), 34, Palette.Outline);
        LocalizedText.Show(label, TextKeys.LanguageName);
    }

    /// <summary>Builds the page on the panels' layer.</summary>
    public static void Build(Transform panels)
    {
        var panel = Ui.Element(panels, PanelName, new Vector2(0, -1500), Ui.ScreenSize);
        Ui.Image(panel, null, keep: true, color: new Color(0, 0, 0, 0), raycast: true);
        panel.AddComponent<MirrorForLanguage>();
        panel.SetActive(false);
        var page = panel.AddComponent<LanguagePanel>();
        page.panel = panel;
        Instance = page;
        Ui.Picture(panel.Transform, "Frame", "Panel_Frame", Vector2.Zero, new Vector2(1500, 960), keep: true, sliced: true);
        Ui.Text(panel.Transform, "Title", TextKeys.LanguageTitle, new Vector2(0, 390), new Vector2(1000, 70), 52, Palette.Outline);

        var choices = new List<string?> { null };
        choices.AddRange(SupportedLanguages.All.Select(l => l.Code));
        for (var i = 0; i < choices.Count; i++)
        {
            var code = choices[i];
            var position = new Vector2(-525 + (i % 4 * 350), 240 - (i / 4 * 150));
            var key = Ui.Button(panel.Transform, "Language_" + (code ?? SystemChoice), "Gate_Key", position, new Vector2(330, 120), keep: true, () => page.Choose(code));
            var label = Ui.Label(key.Transform, "Label", "", Vector2.Zero, new Vector2(300, 100), 38, Palette.Outline);
            GrownUps.LockedSetting.For(key, Barnyard.Game.Languages.Language.PreferenceKey);
            if (code == null)
            {
                LocalizedText.Show(label, TextKeys.LanguageSystem);
            }
            else
            {
                label.Text = Language.NativeName(code);
            }

            page.keys.Add((code, key.GetComponent<Image>()!));
        }

        Ui.Button(panel.Transform, AppConstants.CloseButton, "Button_Close", new Vector2(690, 420), new Vector2(128, 128), keep: true, page.Close);
    }

    /// <summary>Closes the settings panel and shows this page once it has gone.</summary>
    public static void Open() => Instance?.OpenFromSettings();

    /// <summary>A language by its code, or the system's with null.</summary>
    public void Choose(string? code)
    {
        PluginManager.Instance?.PlaySound(CommonSound.ButtonClick);
        Language.Choose(code);
        Refresh();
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
        var stored = SupportedLanguages.Normalize(Language.StoredChoice);
        foreach (var (code, key) in keys)
        {
            key.Color = code == stored ? Chosen : NotChosen;
        }
    }
}
