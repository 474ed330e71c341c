using System.Collections;
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Tweening;
using Common.Scripts;
using KidsAppPlugin;
using KidsAppPlugin.Modules.Voice;
using MokoBase.Core.Scripts;
using TraceEngine;

namespace TracingGame;

/// <summary>
/// One traced shape. When the mini-game begins the brush character waits on the shape's start, with a dot under it
/// and an arrow showing the way; a press on it is answered with a pop, each stroke finished with a chime; a lifted
/// or strayed finger leaves the brush where the trace got to, and the arrow comes back. If the child waits, the hand
/// shows the way. The whole shape traced fills the picture, plays the cheer and ends the mini-game.
/// </summary>
public sealed class TracingMiniGame : Component
{
    /// <summary>Seconds without a trace before the hand shows the way.</summary>
    public const float HintAfterSeconds = 4;

    /// <summary>Seconds of the cheer before the mini-game ends and the reward comes.</summary>
    public const float CheerSeconds = 1.6f;

    /// <summary>How far ahead along the path the hand's drag goes, in world units.</summary>
    public const float HintLength = 1.5f;

    /// <summary>Seconds (real time) to wait for the picture and the brush to load before tracing starts without them.</summary>
    public const float ArtTimeoutSeconds = 5;

    /// <summary>The painted band's width in world units: a little wider than the picture's line, so a traced line shows whole.</summary>
    public const float StampUnits = 0.9f;

    public MiniGame? _miniGame;
    public TraceObject? _traceObject;
    public TraceInput? _input;
    public TracePainter? _painter;
    public SpriteRenderer? _picture;
    public SpriteRenderer? _brush;

    /// <summary>A faint copy of the picture shown until the painter's own guide takes over.</summary>
    public SpriteRenderer? _preview;
    public Transform? _startDot;
    public Transform? _arrow;

    /// <summary>Which shape of the play this mini-game traces.</summary>
    public int _playPosition;

    /// <summary>The traced shape's name ("Numbers_3"): the voice names it when tracing starts and when it is finished.</summary>
    public string _shapeName = "";

    /// <summary>What is counted aloud after a number is traced, shown one by one; none for a shape that is not a number.</summary>
    public Transform[] _countObjects = [];

    /// <summary>Seconds at least between two counted objects (longer while the voice is still saying the count).</summary>
    public const float CountSeconds = 0.6f;

    /// <summary>Seconds at most that one line of the voice is waited for.</summary>
    public const float LineWaitSeconds = 3f;

    private TracingGameManager? _manager;
    private bool _began;
    private bool _done;
    private float _idleSince;
    private bool _hintShown;

    public bool Began => _began;

    public bool Done => _done;

    protected override void OnCreate()
    {
        _manager = TracingGameManager.Find();
        _miniGame?.onGameInit.AddListener(Begin);
        if (_traceObject != null)
        {
            _traceObject.OnTraceStart.AddListener(OnPress);
            _traceObject.OnPointerDown.AddListener(OnPress);
            _traceObject.OnPointerUp.AddListener(OnLift);
            _traceObject.OnTraceComplete.AddListener(OnComplete);
        }
    }

    protected override void OnStart()
    {
        if (_input != null)
        {
            _input.OnBrake += OnLift;
            _input.OnGeometryFinish += OnStroke;
        }
    }

    protected override void OnDestroy()
    {
        if (_input != null)
        {
            _input.OnBrake -= OnLift;
            _input.OnGeometryFinish -= OnStroke;
        }
    }

    protected override void OnUpdate()
    {
        if (!_began || _done || _input == null || !_input.Enabled || _input.GeometryContainer is not { SegmentsData.Count: > 0 })
        {
            return;
        }

        var dragging = _input.DragStarted;
        ShowGuide(!dragging);
        if (dragging)
        {
            _idleSince = GameTime.Time;
            return;
        }

        if (!_hintShown && GameTime.Time - _idleSince >= HintAfterSeconds && _painter?.BrushObject is { } brush)
        {
            _hintShown = true;
            HandTutorial.Drag(brush.Position, PointAhead(HintLength));
        }
    }

    // A touch that misses the brush is answered at once: the hand goes to the brush and shows the way. It runs after
    // every update, so the trace input has already decided whether the press landed on the brush.
    protected override void OnLateUpdate()
    {
        if (!_began || _done || _input == null || _painter?.BrushObject is not { } brush || _input.GeometryContainer is not { SegmentsData.Count: > 0 })
        {
            return;
        }

        if (GameEngine.Current.Input.Pointer.PressedThisFrame && !_input.DragStarted && _input.BrushMover is not { IsBusy: true })
        {
            _hintShown = true;
            HandTutorial.Drag(brush.Position, PointAhead(HintLength));
        }
    }

    private void Begin() => StartRoutine(BeginOnceDrawn());

    // The painter measures the picture and the brush when it starts, so tracing waits for both to load; then the
    // picture is shown through its mask, and the band is sized in picture pixels. Loading takes real time, not game
    // time, so the wait is measured on the clock on the wall.
    private IEnumerator BeginOnceDrawn()
    {
        var until = Environment.TickCount64 + (long)(ArtTimeoutSeconds * 1000);
        while ((_picture?.Sprite == null || _brush?.Sprite == null) && Environment.TickCount64 < until)
        {
            yield return null;
        }

        if (_picture?.Sprite == null || _brush?.Sprite == null)
        {
            EngineLog.Warning($"Tracing '{SceneObject.Name}': the picture or the brush did not load; the shape is traced without it.");
        }

        if (_picture != null)
        {
            _picture.Enabled = true;
        }

        if (_preview != null)
        {
            _preview.Enabled = false;
        }

        if (_painter != null)
        {
            var ppu = _picture?.Sprite?.PixelsPerUnit ?? 100f;
            var stamp = _painter.BrushTexture?.Width ?? TraceBrushRenderer.DefaultStampSize;
            _painter.BrushScale = new Vector2(StampUnits * ppu / stamp);
            _painter.Enabled = true;
            _painter.EnsureStarted();
        }

        if (_input != null)
        {
            _input.Enabled = true;
        }

        _began = true;
        _idleSince = GameTime.Time;
        VoiceHandler.Instance?.Queue(VoiceLines.NameOf(_shapeName));
    }

    private void OnPress()
    {
        PluginManager.Instance?.PlaySound(_manager?.Pop);
        HandTutorial.Hide();
        _hintShown = false;
        ShowGuide(false);
    }

    // The brush stays where the trace got to; the arrow shows again from there, and the hint clock starts over.
    private void OnLift()
    {
        _idleSince = GameTime.Time;
        _hintShown = false;
    }

    private void OnStroke(Geometry geometry)
    {
        if (!_done && _input is { Finished: false })
        {
            PluginManager.Instance?.PlaySound(_manager?.Step);
        }
    }

    private void OnComplete()
    {
        if (_done || !_began)
        {
            return;
        }

        _done = true;
        HandTutorial.Hide();
        ShowGuide(false);
        _painter?.Fill();
        PluginManager.Instance?.PlaySound(_manager?.Cheer);
        VoiceHandler.Instance?.Say(VoiceLines.NameOf(_shapeName));
        _manager?.Traced(_playPosition);
        if (_painter?.BrushObject is { } brush)
        {
            brush.LocalJumpTo(brush.LocalPosition, 0.8f, 2, 0.9f);
        }

        if (_countObjects.Length > 0)
        {
            StartRoutine(CountThenEnd());
        }
        else
        {
            _miniGame?.EndGame(CheerSeconds);
        }
    }

    // After a number: its objects pop up one by one and the voice counts them, each count after the last has been said.
    private IEnumerator CountThenEnd()
    {
        yield return WaitForVoice(CheerSeconds * 0.5f);
        for (var i = 0; i < _countObjects.Length; i++)
        {
            var o = _countObjects[i];
            if (o == null)
            {
                continue;
            }

            var size = o.LocalScale;
            o.LocalScale = size * 0.2f;
            o.SceneObject.SetActive(true);
            o.ScaleTo(size, 0.25f).SetEase(Ease.OutBack);
            PluginManager.Instance?.PlaySound(_manager?.Pop);
            VoiceHandler.Instance?.Say(VoiceLines.CountOf(i + 1));
            yield return WaitForVoice(CountSeconds);
        }

        yield return WaitForVoice(CountSeconds);
        _miniGame?.EndGame();
    }

    // At least the given seconds, then until the voice has finished its line, never longer than a few seconds.
    private static IEnumerator WaitForVoice(float atLeast)
    {
        var start = GameTime.Time;
        while (GameTime.Time - start < atLeast || (VoiceHandler.Instance is { IsSpeaking: true } && GameTime.Time - start < LineWaitSeconds))
        {
            yield return null;
        }
    }

    // The dot marks where the current stroke begins while the brush is still on it; the arrow lies just ahead of the
    // brush, pointing the way the path goes.
    private void ShowGuide(bool shown)
    {
        if (_input == null || _input.GeometryContainer is not { SegmentsData.Count: > 0 })
        {
            return;
        }

        if (_startDot != null)
        {
            var onStart = shown && _input.PointIndex == 0;
            _startDot.SceneObject.SetActive(onStart);
            if (onStart)
            {
                var p = _input.Points[0];
                _startDot.Position = new Vector3(p.X, p.Y, _startDot.Position.Z);
            }
        }

        if (_arrow != null)
        {
            _arrow.SceneObject.SetActive(shown);
            if (shown)
            {
                var from = _input.CurrentPoint;
                var ahead = PointAhead(0.9f);
                var d = new Vector2(ahead.X - from.X, ahead.Y - from.Y);
                if (d.LengthSquared() > 1e-6f)
                {
                    _arrow.Position = new Vector3(ahead.X, ahead.Y, _arrow.Position.Z);
                    _arrow.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * 180 / MathF.PI);
                }
            }
        }
    }

    /// <summary>The point a length ahead of the cursor along the current geometry (its end when it is shorter).</summary>
    private Vector3 PointAhead(float length)
    {
        var points = _input!.Points;
        var i = _input.PointIndex;
        var p = points[i];
        while (i + 1 < points.Length)
        {
            var next = points[i + 1];
            var step = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(next.X, next.Y));
            if (step >= length)
            {
                return Vector3.Lerp(p, next, length / step);
            }

            length -= step;
            p = next;
            i++;
        }

        return p;
    }
}
