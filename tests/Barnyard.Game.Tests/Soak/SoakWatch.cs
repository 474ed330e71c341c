using Barnyard.Engine.Core;
using Barnyard.Engine.UI;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using MokoBase.Core.Scripts;

namespace Barnyard.Game.Tests.Soak;

/// <summary>
/// Checks the app after every frame: no error line in the engine log, touch not blocked for longer than
/// <see cref="LimitSeconds"/> since it was blocked or since the last scene finished loading, and the curtain not
/// left closed (its drapes more than half way in) for longer than that, and no sound but the music started audibly while
/// the sounds switch is off. The first broken rule is kept as <see cref="Fault"/>.
/// </summary>
internal sealed class SoakWatch : IDisposable
{
    public const float LimitSeconds = 5f;

    // The left drape's x half way between open (-1530) and closed (-420). Quick switches one after another never
    // let the curtain open fully, but each lets it open more than half way.
    private const float DrapeHalfX = -975f;

    private readonly FlowRig _rig;
    private int _logLinesSeen;
    private int _voicesSeen;
    private float? _blockedSince;
    private float? _shutSince;
    private float _lastSceneLoaded;
    private UIRectangle? _drape;
    private GameSequenceHandler? _sequencer;
    private string? _fault;

    public SoakWatch(FlowRig rig)
    {
        _rig = rig;
        _rig.Host.AfterFrame += Check;
        _rig.Engine.Scenes.SceneLoaded += OnSceneLoaded;
    }

    public string? Fault
    {
        get => _fault;
        private set
        {
            _fault ??= value;
            FaultTime ??= _rig.Now;
        }
    }

    /// <summary>When the fault was seen: a player's turn runs many frames between two looks at it.</summary>
    public float? FaultTime { get; private set; }

    /// <summary>The game in play, or none; and whether its sequence has completed.</summary>
    public GameSequenceHandler? Sequencer => _sequencer.IsAlive() ? _sequencer : null;

    public bool SequenceComplete { get; private set; }

    /// <summary>Scene loads seen, by name, in order.</summary>
    public List<string> Loads { get; } = [];

    /// <summary>The longest touch block and curtain closure seen, in game seconds.</summary>
    public float LongestBlock { get; private set; }

    public float LongestShut { get; private set; }

    public void Dispose()
    {
        _rig.Host.AfterFrame -= Check;
        _rig.Engine.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    /// <summary>Reads the new log lines; the first error becomes the fault. Reading the whole log costs, so this runs between moves.</summary>
    public void CheckLog()
    {
        var lines = _rig.Log.Lines;
        for (var i = _logLinesSeen; i < lines.Count && Fault == null; i++)
        {
            if (lines[i].Level == LogLevel.Error)
            {
                Fault = "An error was logged: " + lines[i].Message;
            }
        }

        _logLinesSeen = lines.Count;
    }

    private void CheckSounds()
    {
        var started = _rig.Audio.Started;
        var soundsOff = _rig.Engine.Preferences.GetInt(AppConstants.SoundsPref, 1) == 0;
        for (var i = _voicesSeen; i < started.Count && soundsOff && Fault == null; i++)
        {
            if (started[i].Volume > 0 && started[i].Clip != _rig.MusicSource.Clip?.Name)
            {
                Fault = $"The sounds switch is off but {started[i].Clip} started at t={started[i].Time:0.00}.";
            }
        }

        _voicesSeen = started.Count;
    }

    private void OnSceneLoaded(Scene scene)
    {
        _lastSceneLoaded = _rig.Now;
        Loads.Add(scene.Name);
    }

    private void Check()
    {
        var plugin = PluginManager.Instance;
        if (plugin == null || Fault != null)
        {
            return;
        }

        if (GameSequenceHandler.Instance is { } sequencer && sequencer != _sequencer)
        {
            _sequencer = sequencer;
            SequenceComplete = false;
            sequencer.onSequenceComplete.AddListener(() => SequenceComplete |= sequencer == _sequencer);
        }

        var now = _rig.Now;
        var blocked = plugin.IsTouchEnabled();
        _blockedSince = blocked ? _blockedSince ?? now : null;
        if (_blockedSince is { } since)
        {
            var blockedFor = now - Math.Max(since, _lastSceneLoaded);
            LongestBlock = Math.Max(LongestBlock, blockedFor);
            if (blockedFor > LimitSeconds)
            {
                Fault = $"Touch has been blocked for {blockedFor:0.0} s (since t={since:0.00}) with no scene switch under way.";
            }
        }

        CheckSounds();
        _drape ??= plugin.Transform.Find("Curtain/Cover/Left")?.SceneObject.GetComponent<UIRectangle>();
        var shut = _drape != null && _drape.AnchoredPosition.X > DrapeHalfX;
        _shutSince = shut ? _shutSince ?? now : null;
        if (_shutSince is { } closedAt)
        {
            LongestShut = Math.Max(LongestShut, now - closedAt);
            if (now - closedAt > LimitSeconds)
            {
                Fault = $"The curtain has been closed for {now - closedAt:0.0} s (since t={closedAt:0.00}).";
            }
        }
    }
}
