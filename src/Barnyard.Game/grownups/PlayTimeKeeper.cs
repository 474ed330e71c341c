using Barnyard.Engine.Core;
using MokoBase.MainApp;

namespace KidsAppPlugin.GrownUps;

/// <summary>
/// Counts play on the frame clock (unscaled, so a slowed or sped-up game counts real time): the day's total for the
/// time limit, and the current child's minutes per game and session length for the history. Both are written to the
/// preferences every <see cref="FlushSeconds"/> of play and when the screen changes, not every frame. When the day's
/// time is used up in a menu, it sends the farm to bed at once; in a game, the sequencer lets the mini-game finish.
/// Lives on the plug-in manager's object, so it counts across screens.
/// </summary>
public sealed class PlayTimeKeeper : Component
{
    public const float FlushSeconds = 15f;

    private readonly Dictionary<string, float> _gameSeconds = new(StringComparer.Ordinal);
    private float _pending;
    private float _session;
    private float _sinceFlush;
    private DateOnly _day;
    private int _scene = -1;
    private bool _sentToBed;

    public static PlayTimeKeeper? Instance { get; private set; }

    /// <summary>Seconds counted today and not yet written.</summary>
    public float PendingSeconds => _pending;

    /// <summary>The length of the session under way, in seconds.</summary>
    public float SessionSeconds => _session;

    /// <summary>The screens where the child plays; the home screen, the splash and the grown-ups' editor do not count.</summary>
    public static bool IsPlayScreen(int buildIndex) =>
        buildIndex is (int)GameScenes.SelectionScene or (int)GameScenes.SubSelectionScene or (int)GameScenes.GameScene;

    /// <summary>Sends the farm to bed: the home screen, which sleeps while the time is up.</summary>
    public static void GoToBed()
    {
        Instance?.Flush();
        EngineLog.Info("The day's play time is over; the farm goes to bed.");
        PluginManager.Instance?.SwitchScene(GameScenes.HomeScene);
    }

    /// <summary>Writes what has been counted.</summary>
    public void Flush()
    {
        if (_pending > 0)
        {
            PlayTimeLimit.AddPlayed(_pending);
        }

        if (_gameSeconds.Count > 0 || _session > 0)
        {
            PlayHistory.Record(_day, _gameSeconds, _session);
        }

        _pending = 0;
        _gameSeconds.Clear();
        _sinceFlush = 0;
    }

    protected override void OnCreate()
    {
        Instance = this;
        _day = WallClock.Today;
    }

    protected override void OnUpdate()
    {
        var today = WallClock.Today;
        if (today != _day)
        {
            // Played seconds belong to the day they were played on.
            Flush();
            _day = today;
        }

        var scene = GameEngine.Current.Scenes.ActiveScene.BuildIndex;
        if (scene != _scene)
        {
            ScreenChanged(scene);
        }

        if (!IsPlayScreen(scene))
        {
            return;
        }

        var dt = GameEngine.Current.Clock.UnscaledDeltaTime;
        _pending += dt;
        _session += dt;
        _sinceFlush += dt;
        if (scene == (int)GameScenes.GameScene && SubSelectionScenePreference.GameData?.gameName is { Length: > 0 } game)
        {
            _gameSeconds[game] = _gameSeconds.GetValueOrDefault(game) + dt;
        }

        if (_sinceFlush >= FlushSeconds)
        {
            Flush();
        }

        // A menu has no game to finish: bed at once.
        if (scene != (int)GameScenes.GameScene && !_sentToBed && PlayTimeLimit.IsUp)
        {
            _sentToBed = true;
            GoToBed();
        }
    }

    protected override void OnDestroy()
    {
        Flush();
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void ScreenChanged(int scene)
    {
        var wasPlaying = IsPlayScreen(_scene);
        _scene = scene;
        if (wasPlaying && !IsPlayScreen(scene))
        {
            // Back home: the session is over once its length is in the history.
            Flush();
            _session = 0;
        }
        else
        {
            Flush();
        }

        _sentToBed = false;
    }
}
