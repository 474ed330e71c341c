using System.Collections;
using System.Numerics;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Routines;
using KidsAppPlugin.Modules.AudioHandler;
using MokoBase.Core.Scripts;
using MokoBase.MainApp;
using Sprig.AddressablesHelper;
using Sprig.GameUtils;

/// <summary>
/// Turns the game record chosen in the game menu into play: loads one of its music clips and its game template by
/// name and instantiates the template under itself. The game's music is the sequencer's own when it has one, else the
/// clip picked here; with neither, the music already playing goes on.
/// </summary>
public sealed class GameLoader : SingletonComponent<GameLoader>
{
    /// <summary>How long a game's preparation (files read off the main loop) may take before the child is sent back to the menu.</summary>
    public static double PrepareTimeout { get; set; } = 10;

    private Camera? _camera;
    private SceneObject? _gameGO;

    /// <summary>The scene's main camera when the loader was made.</summary>
    public Camera? SceneCamera => _camera;

    /// <summary>The instantiated game template, or none.</summary>
    public SceneObject? GameObject => _gameGO;

    public void OnBackButtonPressed()
    {
        PluginManager.Instance?.PlaySound(CommonSound.ButtonClick);
        PluginManager.Instance?.SwitchScene(GameScenes.SubSelectionScene);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _camera = Camera.Main;
    }

    protected override void OnStart() => StartRoutine(Load());

    private IEnumerator Load()
    {
        var record = SubSelectionScenePreference.GameData;
        if (record == null)
        {
            EngineLog.Error("No game was chosen; going back to the game menu.");
            PluginManager.Instance?.SwitchScene(GameScenes.SubSelectionScene);
            yield break;
        }

        AudioClip? music = null;
        if (!string.IsNullOrEmpty(record.bgMusicName))
        {
            var names = record.bgMusicName.Split('|');
            var picked = names[GameRandom.Range(0, names.Length)];
            yield return AddressablesHelper.Instance?.LoadAsset<AudioClip>(picked, c => music = c, false);
        }

        EngineLog.Info("Loading Template: " + record.gameTemplateName);
        ObjectTemplate? template = null;

        // An empty name would match the first template of all, which is not this game.
        if (!string.IsNullOrEmpty(record.gameTemplateName))
        {
            yield return AddressablesHelper.Instance?.LoadAsset<ObjectTemplate>(record.gameTemplateName, t => template = t, false);
        }

        if (template == null)
        {
            // Staying behind the closed curtain with touch blocked would leave the child stuck; the menu is safer.
            EngineLog.Error($"The template of game '{record.gameName}' could not be loaded; going back to the game menu.");
            PluginManager.Instance?.SwitchScene(GameScenes.SubSelectionScene);
            yield break;
        }

        if (GamePreparations.Start(record.gameTemplateName) is { } preparation)
        {
            // Real time, not game time: the files are read in real time, however fast frames run.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            yield return new WaitUntil(() => preparation.IsCompleted || waited.Elapsed.TotalSeconds >= PrepareTimeout);
            if (!preparation.IsCompletedSuccessfully)
            {
                var why = !preparation.IsCompleted ? $"it took longer than {PrepareTimeout} s" : preparation.Exception?.GetBaseException().Message ?? "it was cancelled";
                EngineLog.Error($"Game '{record.gameName}' could not be made ready ({why}); going back to the game menu.");
                PluginManager.Instance?.SwitchScene(GameScenes.SubSelectionScene);
                yield break;
            }
        }

        try
        {
            _gameGO = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, Transform);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Error($"Game '{record.gameName}' could not be built ({e.Message}); going back to the game menu.");
            PluginManager.Instance?.SwitchScene(GameScenes.SubSelectionScene);
            yield break;
        }

        var sequencer = _gameGO.GetComponent<GameSequenceHandler>();
        if (music != null && sequencer?.bgMusic == null)
        {
            PluginManager.Instance?.ChangeBgSound(music);
        }
    }
}
