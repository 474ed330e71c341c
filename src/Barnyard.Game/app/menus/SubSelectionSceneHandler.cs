using System.Collections;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using KidsAppPlugin;
using KidsAppPlugin.Modules.AudioHandler;
using Sprig.AddressablesHelper;

namespace MokoBase.MainApp;

/// <summary>
/// The game menu: reads the game list when it starts and, when a game's authored button calls <see cref="LoadGame"/>,
/// records the chosen game and switches to the game scene behind the closed curtain.
/// </summary>
public class SubSelectionSceneHandler : Component
{
    public ObjectTemplate? selectionButtonTemplate;
    public Transform? selectionButtonsParentTransform;
    public string _selectionScreenJsonName = "";
    public SubSelectionSceneData? _subSelectionSceneData;

    private int? _pendingGame;

    /// <summary>True once the start routine has tried to read the game list.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Plays the game at this position of the list; with no list or an index outside it nothing happens but a log line.</summary>
    public void LoadGame(int index)
    {
        if (!IsLoaded)
        {
            // A tap that comes while the list is still being read is kept (the latest one) and served when it
            // arrives; the click answers the finger now.
            if (_pendingGame == null)
            {
                PluginManager.Instance?.PlaySound(CommonSound.ButtonClick);
            }

            _pendingGame = index;
            return;
        }

        Load(index, click: true);
    }

    private void Load(int index, bool click)
    {
        var games = _subSelectionSceneData?.gameDataArray;
        if (games == null)
        {
            EngineLog.Error($"Game {index} was asked for, but no game list could be read; staying in the game menu.");
            return;
        }

        if (index < 0 || index >= games.Length || games[index] == null)
        {
            EngineLog.Error($"Game {index} was asked for, but the game list has {games.Length} games (0 to {games.Length - 1}); staying in the game menu.");
            return;
        }

        SubSelectionScenePreference.GameData = games[index];
        SubSelectionScenePreference.GameIndex = index;
        if (click)
        {
            PluginManager.Instance?.PlaySound(CommonSound.ButtonClick);
        }

        PluginManager.Instance?.SwitchSceneAndWait(GameScenes.GameScene);
    }

    public virtual void OnBackButtonClicked()
    {
        PluginManager.Instance?.PlaySound(CommonSound.ButtonClick);
        PluginManager.Instance?.SwitchScene(GameScenes.HomeScene);
    }

    protected override void OnStart() => StartRoutine(LoadList());

    /// <summary>Builds one button per game from the data (for derived menus; the authored menu does not call it).</summary>
    protected virtual IEnumerator GenerateButton(SubSelectionSceneData subSelectionSceneData)
    {
        yield return AddressablesHelper.Instance?.LoadAsset<SpriteAtlas>(subSelectionSceneData.thumbnailsSpriteAtlasName, static _ => { }, false);
        if (selectionButtonTemplate == null)
        {
            EngineLog.Error($"The game menu on '{Name}' has no button template; no buttons are made.");
            yield break;
        }

        var games = subSelectionSceneData.gameDataArray;
        for (var i = 0; i < games.Length; i++)
        {
            var record = games[i];
            var index = i;
            var button = SceneObject.Instantiate(selectionButtonTemplate, selectionButtonsParentTransform).GetComponent<SubSelectionButtonHandler>();
            if (button == null || record == null)
            {
                continue;
            }

            button.SetTitle(Barnyard.Game.Languages.TextKeys.GamePrefix, record.gameName);
            button.SetAction(() =>
            {
                SubSelectionScenePreference.GameData = record;
                SubSelectionScenePreference.GameIndex = index;
                PluginManager.Instance?.SwitchSceneAndWait(GameScenes.GameScene);
            });
        }
    }

    private IEnumerator LoadList()
    {
        _selectionScreenJsonName = AppConstants.DefaultSelectionCategoryJSON;
        TextAsset? text = null;
        yield return AddressablesHelper.Instance?.LoadAsset<TextAsset>(_selectionScreenJsonName, t => text = t, false);
        _subSelectionSceneData = text == null ? null : GameDataJson.Parse<SubSelectionSceneData>(text.Text, _selectionScreenJsonName);
        IsLoaded = true;
        if (_pendingGame is { } pending)
        {
            _pendingGame = null;
            Load(pending, click: false);
        }
    }
}
