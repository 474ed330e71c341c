/*
 * On start, parses the authored JSON and hands the result to GenerateButton, which instantiates
 * the template once per record. The clicks run later and pass the choice on through the static
 * SelectionScenePreference. Derived menus can override the button building and the back action.
 */
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;

namespace MokoBase.MainApp;

/// <summary>The category menu: one button per category of its authored list; a button records the category and opens the game menu.</summary>
public class SelectionSceneHandler : Component
{
    public TextAsset? _selectionSceneJson;
    public ObjectTemplate? selectionButtonTemplate;
    public Transform? selectionButtonsParentTransform;

    public virtual void OnBackButtonClicked() => PluginManager.Instance?.SwitchScene(GameScenes.HomeScene);

    protected override void OnStart()
    {
        // With no asset assigned, Parse gets null text and a fixed label in place of the asset's
        // name; a null result leaves the menu without buttons.
        var data = GameDataJson.Parse<SelectionSceneData>(_selectionSceneJson?.Text, _selectionSceneJson?.Name ?? "The category list");
        if (data != null)
        {
            GenerateButton(data);
        }
    }

    protected virtual void GenerateButton(SelectionSceneData selectionSceneData)
    {
        if (selectionButtonTemplate == null)
        {
            EngineLog.Error($"The category menu on '{Name}' has no button template; no buttons are made.");
            return;
        }

        foreach (var record in selectionSceneData.categoryDataArray)
        {
            var button = SceneObject.Instantiate(selectionButtonTemplate, selectionButtonsParentTransform).GetComponent<SelectionButtonHandler>();
            // The copy already exists here, so a null record leaves a button with the template's
            // own look and no action set.
            if (button == null || record == null)
            {
                continue;
            }

            button.SetThumbnail(null);
            button.SetTitle(Barnyard.Game.Languages.TextKeys.CategoryPrefix, record.categoryName);
            var chosen = record;
            button.SetAction(() =>
            {
                // Stored before the switch is requested, so the choice is in place whenever the
                // next scene starts.
                SelectionScenePreference.CategoryData = chosen;
                PluginManager.Instance?.SwitchScene(GameScenes.SubSelectionScene);
            });
        }
    }
}
