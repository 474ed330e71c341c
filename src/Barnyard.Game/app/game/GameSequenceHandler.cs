using System.Collections;
using System.Numerics;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Events;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Routines;
using KidsAppPlugin;
using KidsAppPlugin.Modules.AudioHandler;
using KidsAppPlugin.Modules.SceneLoadingHandler;
using MokoBase.MainApp;
using Sprig.AddressablesHelper;
using Sprig.GameUtils;

namespace MokoBase.Core.Scripts;

/// <summary>
/// Plays a game's mini-games one after another, on the root of the game template: starts one, waits for its
/// completion, shows the reward (5 s), closes the curtain, replaces it 0.5 s later, opens the curtain and starts the
/// next; after the last it raises <see cref="onSequenceComplete"/>.
/// </summary>
public sealed class GameSequenceHandler : SingletonComponent<GameSequenceHandler>
{
    public static readonly int VictoryTrigger = Animator.StringToHash("victory");

    /// <summary>The reward after the last mini-game of a game, when the reward has a state of that name.</summary>
    public const string FinaleState = "Finale";

    public static readonly int FinaleTrigger = Animator.StringToHash("finale");

    public ObjectTemplate?[] miniGameTemplates = [];
    private MiniGame? _currentGame;
    private bool _toShowConfetti;
    private int _currentTemplateIndex;
    public string VictoryTemplateName = "Confetti_1";
    public Animator? victoryAnimator;
    public AudioClip? victorySoundClip;
    public SceneObjectPool? sceneObjectPool;
    public AuthoredEvent onSequenceComplete = new();
    public AudioClip? bgMusic;
    private readonly WaitSeconds _halfSecond = new(0.5f);

    // Seconds of real time the curtain waits for a mini-game's art before it opens anyway.
    private const float LongestArtWait = 5f;
    private readonly WaitSeconds _twoSeconds = new(2f);

    // The mini-game whose completion has been taken; a second completion of the same one is ignored.
    private MiniGame? _completedGame;

    /// <summary>The mini-game in play, or none before the first.</summary>
    public MiniGame? CurrentGame => _currentGame;

    /// <summary>Advances to the next mini-game; subscribed to each mini-game's completion.</summary>
    public void _LoadNextMiniGame()
    {
        if (_currentTemplateIndex == 0)
        {
            LoadNextGame();
            return;
        }

        if (_currentGame == null || ReferenceEquals(_completedGame, _currentGame))
        {
            EngineLog.Warning($"Mini-game '{_currentGame?.Name}' completed again; the second completion is ignored.");
            return;
        }

        _completedGame = _currentGame;
        StartRoutine(LoadNextMiniGame());
    }

    public void GoBack() => GameLoader.Instance?.OnBackButtonPressed();

    /// <summary>Switches to the game whose template name is exactly this one, or back to the game menu when none is.</summary>
    public void LoadNextSequence(string sequenceName) => StartRoutine(_LoadNextSequence(sequenceName));

    protected override void OnCreate()
    {
        base.OnCreate();
        if (bgMusic != null)
        {
            AudioHandler.Instance?.ChangeBgMusic(bgMusic);
        }

        Transform.Position = Vector3.Zero;
        _currentTemplateIndex = 0;
        var poolObject = new SceneObject("Scene Object Pool", Transform);
        sceneObjectPool = poolObject.AddComponent<SceneObjectPool>();
        AddressablesHelper.Instance?.LoadAsset<ObjectTemplate>(VictoryTemplateName, OnVictoryTemplateLoaded, false);
    }

    protected override void OnStart() => _LoadNextMiniGame();

    private void OnVictoryTemplateLoaded(ObjectTemplate? template)
    {
        if (template == null || IsDestroyed)
        {
            return;
        }

        var reward = SceneObject.Instantiate(template, Transform, worldPositionStays: true);
        victoryAnimator = reward.GetComponentInChildren<Animator>(includeInactive: true);
        if (victoryAnimator == null)
        {
            EngineLog.Error($"The reward template {VictoryTemplateName} has no animator; the reward shows no animation.");
        }
    }

    private void LoadNextGame()
    {
        var first = _currentTemplateIndex == 0;
        var game = MakeNextMiniGame();
        if (game == null)
        {
            // Nothing left that can be played: end the sequence in the open rather than behind a closed curtain.
            EngineLog.Error($"Game '{Name}' has no playable mini-game left at {_currentTemplateIndex}; the sequence ends here.");
            OnSequenceOver();
            PluginManager.Instance?.RevealScene();
            return;
        }

        _currentGame = game;
        var t = game.Transform;
        t.Position = Vector3.Zero;
        t.LocalScale = Vector3.One;
        t.Rotation = Quaternion.Identity;
        _toShowConfetti = game.playConfettiOnEnd;
        game.onGameComplete.AddListener(_LoadNextMiniGame);
        if (first)
        {
            game.InitGame();
        }

        StartRoutine(RevealWhenArtReady(game, first));
    }

    // The curtain opens on the mini-game once its art has arrived (its root says when), or after a longest wait.
    private IEnumerator RevealWhenArtReady(MiniGame game, bool first)
    {
        if (game.GetComponent<IArtReady>() is { } art)
        {
            var until = GameTime.UnscaledTime + LongestArtWait;
            yield return new WaitUntil(() => art.ArtReady || GameTime.UnscaledTime > until || game.IsDestroyed);
        }

        if (game.IsDestroyed || game != _currentGame)
        {
            yield break;
        }

        if (first)
        {
            PluginManager.Instance?.RevealScene();
        }
        else
        {
            HandleTransition(TransitionType.Out);
        }
    }

    // Instantiates the next template that can be played, advancing the index past it; a missing template or one
    // without a MiniGame on its root is logged and passed over.
    private MiniGame? MakeNextMiniGame()
    {
        while (_currentTemplateIndex < miniGameTemplates.Length)
        {
            var index = _currentTemplateIndex++;
            var template = miniGameTemplates[index];
            if (template == null)
            {
                EngineLog.Error($"Mini-game template {index} of '{Name}' is missing; it is passed over.");
                continue;
            }

            var instance = SceneObject.Instantiate(template, Transform);
            var game = instance.GetComponent<MiniGame>();
            if (game != null)
            {
                return game;
            }

            EngineLog.Error($"Mini-game template '{template.Name}' has no MiniGame on its root; it is passed over.");
            SceneObject.Destroy(instance);
        }

        return null;
    }

    private IEnumerator LoadNextMiniGame()
    {
        if (_toShowConfetti)
        {
            ShowReward();
            yield return _twoSeconds;
            yield return _twoSeconds;
            yield return _halfSecond;
            yield return _halfSecond;
        }

        if (_currentTemplateIndex >= miniGameTemplates.Length)
        {
            OnSequenceOver();
            yield break;
        }

        // The day's play time ran out during this mini-game: it was allowed to finish, and now the farm sleeps.
        if (KidsAppPlugin.GrownUps.PlayTimeLimit.IsUp)
        {
            KidsAppPlugin.GrownUps.PlayTimeKeeper.GoToBed();
            yield break;
        }

        HandleTransition(TransitionType.In);
        yield return _halfSecond;
        if (_currentGame != null)
        {
            SceneObject.Destroy(_currentGame.SceneObject);
        }

        LoadNextGame();
    }

    // Without the reward animation (its template missing or not loaded yet) the sound and the wait still happen.
    // After the last mini-game the bigger finale plays, if the reward has one.
    private void ShowReward()
    {
        if (victoryAnimator != null && victoryAnimator.IsAlive())
        {
            var camera = Camera.Main;
            if (camera != null)
            {
                var c = camera.Transform.Position;
                victoryAnimator.Transform.Position = new Vector3(c.X, c.Y, 0);
            }

            var last = _currentTemplateIndex >= miniGameTemplates.Length;
            victoryAnimator.SetTrigger(last && victoryAnimator.HasState(FinaleState) ? FinaleTrigger : VictoryTrigger);
        }
        else
        {
            EngineLog.Warning($"The reward {VictoryTemplateName} is not loaded; only its sound plays.");
        }

        PluginManager.Instance?.PlaySound(victorySoundClip);
    }

    private void HandleTransition(TransitionType transitionType)
    {
        var game = _currentGame;
        if (game == null || game.inGameTransitions != InGameTransitions.LoadingScreen)
        {
            return;
        }

        var curtain = LoadingSceneHandler.Instance;
        if (curtain == null)
        {
            EngineLog.Error("No loading curtain is present; the mini-game changes without it.");
            if (transitionType == TransitionType.Out)
            {
                game.InitGame();
            }

            return;
        }

        if (transitionType == TransitionType.In)
        {
            curtain.StartLoading();
        }
        else
        {
            curtain.EndLoading(game.InitGame);
        }
    }

    private void OnSequenceOver()
    {
        onSequenceComplete.Invoke();
        EngineLog.Info("Sequence Over");
    }

    private IEnumerator _LoadNextSequence(string sequenceTemplateName)
    {
        TextAsset? text = null;
        yield return AddressablesHelper.Instance?.LoadAsset<TextAsset>(AppConstants.DefaultSelectionCategoryJSON, t => text = t, false);
        var data = GameDataJson.Parse<SubSelectionSceneData>(text?.Text, AppConstants.DefaultSelectionCategoryJSON);
        if (data == null)
        {
            EngineLog.Error($"The game list could not be read, so {sequenceTemplateName} cannot be found; going back to the game menu.");
            GoBack();
            yield break;
        }

        foreach (var record in data.gameDataArray)
        {
            if (record == null)
            {
                continue;
            }

            EngineLog.Info(record.gameName);
            if (record.gameTemplateName == sequenceTemplateName)
            {
                SubSelectionScenePreference.GameData = record;
                PluginManager.Instance?.SwitchScene(GameScenes.GameScene);
                yield break;
            }
        }

        GoBack();
    }
}
