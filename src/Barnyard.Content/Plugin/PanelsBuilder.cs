/*
 * Builds the plug-in panels once, under the parent it is given, and hands the finished parts to
 * the handlers that run them. Build lays down the canvas and its background first, then the fitted
 * layer, then the grown-ups' pages, whose opening methods the settings grid binds, and then one
 * panel after another. Each panel starts hidden below the centre, and its builder ends by storing
 * it in its handler. The handler components must therefore exist before Build is called, and they
 * share nothing with each other here but the layer their panels stand on.
 */
using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Content.GrownUps;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using Barnyard.Game.Languages;
using KidsAppPlugin;
using KidsAppPlugin.GrownUps;
using KidsAppPlugin.Modules.ParentalGate.Scripts;

namespace Barnyard.Content.Plugin;

/// <summary>
/// The common canvas of the plug-in panels: the shared dark background, the settings panel, the parental gate and the
/// pop-up dialog. Each panel is a full-screen touch catcher whose visible dialog is its content.
/// </summary>
public static class PanelsBuilder
{
    /// <summary>
    /// These names become the scene objects' names, so PanelsPath followed by one of them leads
    /// from the plug-in manager's object to that panel. Renaming one changes that path too.
    /// </summary>
    public const string SettingsPanelName = "SettingsPanel";
    public const string GatePanelName = "ParentalGate";
    public const string PopUpPanelName = "PopUpDialog";
    public const string RateUsPanelName = "RateUsDialog";

    /// <summary>Where the panels stand below the plug-in manager's object.</summary>
    public const string PanelsPath = "CommonCanvas/SafeArea/Fit/";

    /// <summary>
    /// The handlers are only written to or bound here, so they must already be on the manager's
    /// object. The canvas becomes a child of the parent and its panels live as long as that parent
    /// does.
    /// </summary>
    public static void Build(Transform parent, SettingsHandler settings, ParentalGateHandler gate, PopUpDialogHandler popUp, RateUsDialogHandler rateUs)
    {
        var canvas = Ui.Canvas("CommonCanvas", CanvasOrders.Panels, parent);
        var common = canvas.SceneObject.AddComponent<CommonCanvasHandler>();
        common.commonCanvas = canvas;
        // The background is created before the fitted layer because later siblings are drawn over
        // earlier ones. It starts fully transparent but still catches touches, and
        // CommonCanvasHandler receives it as its background panel.
        var background = Ui.FullScreen(canvas.Transform, "Background");
        Ui.Image(background, null, keep: true, color: new Color(0, 0, 0, 0), raycast: true);
        common.backgroundPanel = background;

        // The dim background covers the whole screen; the dialogs keep clear of its cut-outs, shrinking if they must.
        var fit = Ui.Element(Ui.SafeLayer(canvas.Transform), "Fit", Vector2.Zero, Ui.ScreenSize);
        fit.AddComponent<ShrinkToFit>();
        var safe = fit.Transform;
        // The pages come before the settings panel because its grid buttons bind methods of these
        // very page instances.
        var pages = GrownUpsPages.Build(safe);
        BuildSettings(safe, settings, pages);
        BuildGate(safe, gate);
        BuildPopUp(safe, popUp);
        BuildRateUs(safe, rateUs);
        LanguagePanel.Build(safe);
    }

    /// <summary>
    /// The transparent image makes the whole screen-sized area take touches, so a tap beside the
    /// visible dialog does not fall through to what lies behind. The mirroring component sits on
    /// the panel's root, and the panel is switched off until something shows it.
    /// </summary>
    private static SceneObject Panel(Transform parent, string name)
    {
        // Centred and full-screen, so that its anchored position is where the panel animation moves it.
        var panel = Ui.Element(parent, name, new Vector2(0, -1500), Ui.ScreenSize);
        Ui.Image(panel, null, keep: true, color: new Color(0, 0, 0, 0), raycast: true);
        panel.AddComponent<MirrorForLanguage>();
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// No click action is passed here, unlike the rate-us dialog's close button, which is bound as
    /// it is built. The button carries the shared AppConstants name.
    /// </summary>
    private static void CloseButton(SceneObject panel, Vector2 position) =>
        Ui.Button(panel.Transform, AppConstants.CloseButton, "Button_Close", position, new Vector2(128, 128), keep: true);

    // The settings panel: a grid of controls, each with a short label under it, on the left; the volumes on the right;
    // the small print (version) in the frame's corner. Every control sits inside the frame.
    private static void BuildSettings(Transform parent, SettingsHandler settings, GrownUpsPages pages)
    {
        var panel = Panel(parent, SettingsPanelName);
        var frame = GrownUpsUi.FrameSize;
        Ui.Picture(panel.Transform, "Frame", "Panel_Frame", Vector2.Zero, frame, keep: true, sliced: true);
        Ui.Text(panel.Transform, "Title", TextKeys.SettingsTitle, new Vector2(0, 400), new Vector2(600, 80), 56, Palette.Outline);

        // Music and sounds take the first two cells of the top row, centred at (-650, 215) and
        // (-435, 215). Each switch goes into its handler field first, as the label is then placed
        // under that same switch.
        settings.musicToggleBtn = Ui.Toggle(panel.Transform, "MusicToggle", "Toggle_Music_Off", "Toggle_Music_On", GridCell(0, 0), new Vector2(CellIcon, CellIcon), keep: true);
        GrownUpsUi.LabelUnder(settings.musicToggleBtn, TextKeys.GrownUpsMusic, CellIcon);
        settings.soundsToggleBtn = Ui.Toggle(panel.Transform, "SoundToggle", "Toggle_Sound_Off", "Toggle_Sound_On", GridCell(1, 0), new Vector2(CellIcon, CellIcon), keep: true);
        GrownUpsUi.LabelUnder(settings.soundsToggleBtn, TextKeys.GrownUpsSounds, CellIcon);

        // The voice's switch sits under the volumes, beside which its loudness is set.
        settings.voiceToggleBtn = Ui.Toggle(panel.Transform, "VoiceToggle", "Toggle_Voice_Off", "Toggle_Voice_On", VoiceSwitchSpot, new Vector2(CellIcon, CellIcon), keep: true);
        GrownUpsUi.LabelUnder(settings.voiceToggleBtn, TextKeys.GrownUpsTalking, CellIcon);

        // Each switch is paired with its own preference key. The keys must match the switches they
        // stand beside, or a lock on one setting would act on another's control.
        LockedSetting.For(settings.musicToggleBtn, AppConstants.MusicPref);
        LockedSetting.For(settings.soundsToggleBtn, AppConstants.SoundsPref);
        LockedSetting.For(settings.voiceToggleBtn, AppConstants.VoicePref);

        // Authored on, as the switches are before anything is stored, so that a first opening changes nothing.
        settings.musicToggleBtn.SetIsOnWithoutNotify(true);
        settings.soundsToggleBtn.SetIsOnWithoutNotify(true);
        settings.voiceToggleBtn.SetIsOnWithoutNotify(true);

        // These two fill the top row's remaining cells, columns 2 and 3. The access builder gets
        // both the panels' layer and the settings panel.
        Access.AccessPanel.Build(parent, panel.Transform, GridCell(2, 0));
        Maze.MazeEditorEntry.AddButton(panel.Transform, GridCell(3, 0));

        // The middle row opens the grown-ups' pages. Each button holds the page's own
        // OpenFromSettings method, so the pages object must be complete by now.
        GrownUpsUi.Cell(panel.Transform, GrownUpsPages.PlayTimeButton, "Home_Sun_Face", GridCell(0, 1), TextKeys.GrownUpsPlayTime, pages.PlayTime.OpenFromSettings, CellIcon);
        GrownUpsUi.Cell(panel.Transform, GrownUpsPages.HistoryButton, "Thumb_Tracing", GridCell(1, 1), TextKeys.GrownUpsHistory, pages.History.OpenFromSettings, CellIcon);
        GrownUpsUi.Cell(panel.Transform, GrownUpsPages.LevelsButton, "Thumb_Maze", GridCell(2, 1), TextKeys.GrownUpsLevels, pages.Levels.OpenFromSettings, CellIcon);
        GrownUpsUi.Cell(panel.Transform, GrownUpsPages.ChildrenButton, "Vet_Lamb", GridCell(3, 1), TextKeys.GrownUpsChildren, pages.Children.OpenFromSettings, CellIcon);

        // For the bottom row the handler receives the scene objects rather than the buttons, while
        // the clicks are bound directly to the handler's methods.
        settings.supportButton = GrownUpsUi.Cell(panel.Transform, "SupportButton", "Button_Support", GridCell(0, 2), TextKeys.GrownUpsSupport, settings.OnSupportClicked, CellIcon).SceneObject;
        settings.rateUsButton = GrownUpsUi.Cell(panel.Transform, "RateUsButton", "Button_RateUs", GridCell(1, 2), TextKeys.GrownUpsRateUs, settings.OnRateUsClicked, CellIcon).SceneObject;
        settings.privacyPolicyButton = GrownUpsUi.Cell(panel.Transform, "PrivacyButton", "Button_Privacy", GridCell(2, 2), TextKeys.GrownUpsPrivacy, settings.OnPrivacyPolicyClicked, CellIcon).SceneObject;
        settings.termsOfServiceButton = GrownUpsUi.Cell(panel.Transform, "TermsButton", "Button_Terms", GridCell(3, 2), TextKeys.GrownUpsTerms, settings.OnTermsOfServiceClicked, CellIcon).SceneObject;

        BuildVolumes(panel.Transform);
        LanguagePanel.AddButton(panel.Transform, new Vector2(590, -265));
        // The text starts empty and is reached through the handler's field. Its centre is 190 in
        // from the frame's right edge and the label is 240 wide, so 70 units stay free beside it.
        settings.versionInfoTMP = Ui.Label(panel.Transform, "Version", "", new Vector2((frame.X / 2) - 190, -(frame.Y / 2) + 70), new Vector2(240, 40), 26, Palette.Outline);
        Ui.Button(panel.Transform, AppConstants.CloseButton, "Button_Close", GrownUpsUi.CloseSpot, new Vector2(120, 120), keep: true);
        settings.settings = panel;
    }

    /// <summary>
    /// Grid cells are 215 apart across and 245 down, so icons of 130 leave 85 between columns and
    /// 115 between rows for the labels. A larger icon eats into both gaps.
    /// </summary>
    private const float CellIcon = 130;

    /// <summary>Where the voice's switch sits: on the frame's right side, under the volume sliders.</summary>
    public static readonly Vector2 VoiceSwitchSpot = new(300, -265);

    /// <summary>The grid on the settings panel: four columns and three rows on the frame's left side.</summary>
    public static Vector2 GridCell(int column, int row) => new(-650 + (column * 215), 215 - (row * 245));

    // Music, effects and voice, each a label, a slider and its percentage, on the frame's right side.
    private static void BuildVolumes(Transform panel)
    {
        // One component on the settings panel holds the three rows; each is added below with its
        // channel, slider and percentage label.
        var volumes = panel.SceneObject.AddComponent<SettingsVolumes>();
        Ui.Text(panel, "VolumeTitle", TextKeys.VolumeTitle, new Vector2(470, 250), new Vector2(500, 60), 44, Palette.Outline);
        var rows = new (AudioChannel Channel, string Key)[] { (AudioChannel.Music, TextKeys.VolumeMusic), (AudioChannel.Effects, TextKeys.VolumeEffects), (AudioChannel.Voice, TextKeys.VolumeVoice) };
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows stand at y 130, 0 and -130, in the order of the array. A fourth row would land
            // at -260, on top of the voice switch at -265.
            var y = 130 - (i * 130);
            // The line is created blank because LocalizedText supplies its words from the text
            // key.
            LocalizedText.Show(GrownUpsUi.Line(panel, rows[i].Channel + "VolumeLabel", "", new Vector2(245, y), new Vector2(170, 50)), rows[i].Key);
            var slider = GrownUpsUi.Slider(panel, VolumeSliderName(rows[i].Channel), new Vector2(490, y), 270);
            var percent = Ui.Label(panel, rows[i].Channel + "VolumePercent", "", new Vector2(730, y), new Vector2(120, 50), 32, Palette.Outline);
            volumes.Add(rows[i].Channel, slider, percent);
            LockedSetting.For(slider, VolumeSettings.PrefOf(rows[i].Channel));
        }
    }

    /// <summary>
    /// The channel's enum name is part of the object's name, so AudioChannel.Music gives
    /// "MusicVolume". Use this method to find a slider, so that a lookup and the builder agree.
    /// </summary>
    public static string VolumeSliderName(AudioChannel channel) => channel + "Volume";

    /// <summary>
    /// The slots and keys are added to the handler's lists in loop order: slots from left to right,
    /// keys row by row. Changing the loops changes which list index belongs to which place.
    /// </summary>
    private static void BuildGate(Transform parent, ParentalGateHandler gate)
    {
        var panel = Panel(parent, GatePanelName);
        Ui.Picture(panel.Transform, "Frame", "Dialog_Frame", Vector2.Zero, Ui.At(9.4f, 8.6f), keep: true, sliced: true);
        Ui.Text(panel.Transform, "Question", TextKeys.GateQuestion, new Vector2(0, 402), new Vector2(900, 60), 40, Palette.Cream);
        for (var i = 0; i < 4; i++)
        {
            // The four slots are centred around zero: x runs -1.8, -0.6, 0.6, 1.8 in Ui.At units,
            // and the names count from Slot1.
            var slot = Ui.Element(panel.Transform, "Slot" + (i + 1), Ui.At(-1.8f + (i * 1.2f), 1.8f), new Vector2(100, 120));
            Ui.Image(slot, "Gate_Slot_Empty", keep: true);

            // A year reads left to right in every language, and so does the pad that types it.
            slot.AddComponent<KeepLeftToRight>();
            // The view compares the digit's text with "-", so the label below must start with
            // exactly that for the slot to count as empty. The filled picture is switched off at
            // once rather than waiting for the view's first late update, and it is created before
            // the digit so that the digit is drawn over it.
            var view = slot.AddComponent<GateSlotView>();
            view.filled = Ui.Image(Ui.Element(slot.Transform, "Filled", Vector2.Zero, new Vector2(100, 120)), "Gate_Slot_Filled", keep: true);
            view.filled.Enabled = false;
            var digit = Ui.Label(slot.Transform, "Digit", "-", Vector2.Zero, new Vector2(100, 120), 64, Palette.Outline);
            view.text = digit;
            gate.inputTexts.Add(digit);
        }

        for (var i = 0; i < 10; i++)
        {
            // Two rows of five: the remainder picks the column and the whole division the row. For
            // i = 7 that is column 2, row 1, so Key8 stands at (0, -2.0). The number in the name
            // is a position, not the digit, and the label starts blank.
            var key = Ui.Button(panel.Transform, "Key" + (i + 1), "Gate_Key", Ui.At(-3.2f + (i % 5 * 1.6f), -0.4f - (i / 5 * 1.6f)), new Vector2(151, 151), keep: true);
            key.SceneObject.AddComponent<KeepLeftToRight>();
            Ui.Label(key.Transform, "Label", "", new Vector2(0, 6), new Vector2(140, 120), 72, Palette.Outline);
            gate.inputButtons.Add(key);
        }

        CloseButton(panel, Ui.At(4.5f, 4.0f));
        gate.parentalGate = panel;
    }

    /// <summary>
    /// The dialog is a blank form: title, message and both button labels are empty and no click is
    /// bound. The handler gets the fields it needs to fill them.
    /// </summary>
    private static void BuildPopUp(Transform parent, PopUpDialogHandler popUp)
    {
        var panel = Panel(parent, PopUpPanelName);
        Ui.Picture(panel.Transform, "Frame", "Dialog_Frame", Vector2.Zero, Ui.At(8f, 5.6f), keep: true, sliced: true);
        popUp.titleField = Ui.Label(panel.Transform, "Title", "", Ui.At(0, 2.3f), new Vector2(760, 70), 44, Palette.Cream);
        popUp.messageField = Ui.Label(panel.Transform, "Message", "", Ui.At(0, 0.4f), new Vector2(760, 200), 40, Palette.Outline);
        popUp.positiveBtn = WideButton(panel, "PositiveButton", "Button_Wide_Yes", Ui.At(-1.8f, -1.6f));
        popUp.negativeBtn = WideButton(panel, "NegativeButton", "Button_Wide_No", Ui.At(1.8f, -1.6f));
        popUp.popUpDailog = panel;
    }

    /// <summary>
    /// Here the actions are fixed, so all three buttons are bound to the handler's methods while
    /// building. Only the feedback button and the panel itself are kept in its fields.
    /// </summary>
    private static void BuildRateUs(Transform parent, RateUsDialogHandler rateUs)
    {
        var panel = Panel(parent, RateUsPanelName);
        Ui.Picture(panel.Transform, "Frame", "Dialog_Frame", Vector2.Zero, Ui.At(8f, 5.6f), keep: true, sliced: true);
        Ui.Picture(panel.Transform, "Stars", "Button_RateUs", Ui.At(0, 1.2f), new Vector2(220, 220), keep: true);
        Ui.Button(panel.Transform, "RateButton", "Button_Wide_Yes", Ui.At(-1.8f, -1.6f), Ui.At(3.0f, 1.1f), keep: true, rateUs.OnClick_RateUs);
        rateUs.giveFeedbackBtn = Ui.Button(panel.Transform, "FeedbackButton", "Button_Support", Ui.At(1.8f, -1.6f), new Vector2(144, 144), keep: true, rateUs.OnClick_GiveFeedback);
        Ui.Button(panel.Transform, AppConstants.CloseButton, "Button_Close", Ui.At(3.6f, 2.4f), new Vector2(128, 128), keep: true, rateUs.CloseRateUsDialog);
        rateUs.rateUsDialog = panel;
    }

    /// <summary>
    /// The empty label is slightly smaller than the button, 2.8 by 1.0 against 3.0 by 1.1 in Ui.At
    /// units, which leaves a margin around its text.
    /// </summary>
    private static Button WideButton(SceneObject panel, string name, string sprite, Vector2 position)
    {
        var button = Ui.Button(panel.Transform, name, sprite, position, Ui.At(3.0f, 1.1f), keep: true);
        Ui.Label(button.Transform, "Label", "", Vector2.Zero, Ui.At(2.8f, 1.0f), 40, Palette.Outline);
        return button;
    }
}
