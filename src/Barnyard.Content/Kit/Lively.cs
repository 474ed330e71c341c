using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Tweening;
using KidsAppPlugin;

namespace Barnyard.Content.Kit;

/// <summary>
/// A character or a piece of scenery that lives: it may breathe, sway or bob slowly while nothing happens, and it answers
/// a touch (passed on by <see cref="SceneTouch"/>) with a short squash-and-wobble and its sound. It only ever moves its
/// own picture and never a piece of the task. A thing another script also moves (a walker, a tractor) only breathes or
/// wobbles about its middle, on top of what that script sets, and is left alone while one of its tweens runs; a thing
/// of the scene's own (a flower) may also sway and keep its foot on the ground.
/// </summary>
public sealed class Lively : Component
{
    /// <summary>How long a touch's wobble lasts.</summary>
    public const float WobbleSeconds = 0.45f;

    /// <summary>A touch on a wobbling thing plays its sound again no sooner than this.</summary>
    public const float SoundGapSeconds = 0.25f;

    public LifeMotion motion = LifeMotion.None;

    /// <summary>How much it moves: the share of its height it breathes, the degrees it sways, the units it bobs.</summary>
    public float amount = 0.02f;

    public float period = 3.2f;

    /// <summary>Where in its period it starts, so that things side by side do not move as one.</summary>
    public float phase;

    /// <summary>The height in its own units about whose foot it breathes and sways (0: about its middle).</summary>
    public float footBelow;

    /// <summary>How far the wobble squashes it; 0 leaves its transform to whoever listens to <see cref="Poked"/>.</summary>
    public float squash = 0.14f;

    public string clipName = SceneLife.BoopClip;

    private Vector3 _restPosition;
    private Vector3 _restScale = Vector3.One;
    private Quaternion _restRotation = Quaternion.Identity;
    private float _time;
    private float _wobble = -1;
    private float _lastSound = float.NegativeInfinity;
    private Vector2 _applied = Vector2.One;
    private bool _started;

    /// <summary>Raised on each touch, after the sound; the patient listens here to make its own face.</summary>
    public event Action? Poked;

    /// <summary>How many touches it has answered.</summary>
    public int Pokes { get; private set; }

    /// <summary>Whether the wobble of a touch is under way.</summary>
    public bool Wobbling => _wobble >= 0;

    /// <summary>Where it is drawn now, all of its pictures together.</summary>
    public Rect Bounds
    {
        get
        {
            Rect? all = null;
            foreach (var r in SceneObject.GetComponentsInChildren<SpriteRenderer>())
            {
                if (r.IsActiveAndEnabled && r.Sprite != null)
                {
                    all = all?.Union(r.WorldBounds) ?? r.WorldBounds;
                }
            }

            return all ?? default;
        }
    }

    /// <summary>The draw order of its first picture, so the touch goes to the one in front.</summary>
    public (int Layer, int Order) DrawOrder =>
        SceneObject.GetComponentInChildren<SpriteRenderer>() is { } r ? (r.SortingLayerOrder, r.SortingOrder) : (0, 0);

    /// <summary>Answers a touch: the sound at once, the wobble from this frame.</summary>
    public void Poke()
    {
        Pokes++;
        var now = GameTime.Time;
        if (now - _lastSound >= SoundGapSeconds)
        {
            _lastSound = now;
            PluginManager.Instance?.PlaySound(BarnyardContent.Clips?.Get(clipName));
        }

        Poked?.Invoke();
        if (squash <= 0 || _wobble >= 0 || !_started || Tweens.IsTweening(Transform))
        {
            return;
        }

        _wobble = 0;
        Apply();
    }

    protected override void OnStart()
    {
        _started = true;
        _restPosition = Transform.LocalPosition;
        _restScale = Transform.LocalScale;
        _restRotation = Transform.LocalRotation;
    }

    protected override void OnDisable()
    {
        PutBack();
        _wobble = -1;
    }

    protected override void OnUpdate()
    {
        _time += GameTime.DeltaTime;
        if (_wobble >= 0)
        {
            _wobble += GameTime.DeltaTime;
            if (_wobble >= WobbleSeconds)
            {
                _wobble = -1;
                if (motion == LifeMotion.None)
                {
                    PutBack();
                    return;
                }
            }
        }

        // A tween of another script's (a hop, a grow, a walk) has the transform to itself while it runs.
        if ((motion != LifeMotion.None || _wobble >= 0) && !Tweens.IsTweening(Transform))
        {
            Apply();
        }
    }

    // Only its size about its middle changes, on top of whatever another script set: the thing is not the kit's own.
    private bool OnTop => footBelow == 0 && motion is LifeMotion.None or LifeMotion.Breathe;

    private void PutBack()
    {
        // Nothing was moved before its first frame, and its rest is not known yet.
        if (!_started)
        {
            return;
        }

        if (OnTop)
        {
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(s.X / _applied.X, s.Y / _applied.Y, s.Z);
            _applied = Vector2.One;
            return;
        }

        Transform.LocalPosition = _restPosition;
        Transform.LocalScale = _restScale;
        Transform.LocalRotation = _restRotation;
    }

    // The slow motion and the wobble together, about the foot when it has one.
    private void Apply()
    {
        var wave = MathF.Sin((MathF.Tau * _time / period) + phase);
        var (sx, sy, degrees, lift) = motion switch
        {
            LifeMotion.Breathe => (1 - (amount * 0.5f * wave), 1 + (amount * wave), 0f, 0f),
            LifeMotion.Sway => (1f, 1f, amount * wave, 0f),
            LifeMotion.Bob => (1f, 1f, 0f, amount * wave),
            _ => (1f, 1f, 0f, 0f),
        };
        if (_wobble >= 0)
        {
            // A squash that springs back twice and dies away.
            var t = _wobble / WobbleSeconds;
            var k = squash * MathF.Sin(t * MathF.PI * 3) * (1 - t);
            sx *= 1 + k;
            sy *= 1 - k;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        if (OnTop)
        {
            // On top of whatever another script set since (a turn to face the other way, a tween's end): the last
            // frame's own share is taken out first, so nothing of theirs is lost.
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(s.X / _applied.X * sx, s.Y / _applied.Y * sy, s.Z);
            _applied = new Vector2(sx, sy);
            return;
        }

        Transform.LocalScale = new Vector3(_restScale.X * sx, _restScale.Y * sy, _restScale.Z);
        Transform.LocalRotation = _restRotation * turn;

        // Keep the foot where it was: the middle moves as the height above the foot grows or turns.
        var foot = footBelow * _restScale.Y;
        var middle = new Vector3(0, foot, 0);
        var moved = Vector3.Transform(new Vector3(0, foot * sy, 0), turn);
        Transform.LocalPosition = _restPosition + (moved - middle) + new Vector3(0, lift, 0);
    }
}
