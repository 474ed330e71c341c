using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Content.Kit;

/// <summary>
/// A butterfly about the scene, in the sky or along the wall above the play: the one who lives here wanders from spot
/// to spot and never leaves; a passer-by crosses from one side to the other now and then and is gone again. Both beat
/// their wings all the time and fly slower than the frame-rate policy's fast motion, so the scene stays calm and light.
/// They go with the camera's view, as the sky does, and sit behind every piece and target, so they hide none.
/// </summary>
public sealed class Visitor : Component
{
    /// <summary>World units a second: well under a tenth of the view's height a second.</summary>
    public const float Speed = 0.45f;

    /// <summary>A touched butterfly darts off a little faster, still under the fast motion.</summary>
    public const float DartSpeed = 0.8f;

    public const float FlapsPerSecond = 1.6f;

    /// <summary>The band it flies in, relative to the middle of the view (the view is 10 high, 17.78 wide).</summary>
    public static readonly Rect Band = new(-7.6f, 2.3f, 15.2f, 2.0f);

    public bool passing;
    public Transform? wings;

    /// <summary>Pictures the one who lives here keeps clear of (a board traced on), so it is never hidden or in the way.</summary>
    public readonly List<SpriteRenderer> avoid = [];

    private Random _random = new(1);
    private Vector2 _at;
    private Vector2 _to;
    private float _speed = Speed;
    private float _time;
    private float _waiting;
    private float _wingsWidth = 1;
    private bool _away;

    /// <summary>Where it is relative to the middle of the view.</summary>
    public Vector2 Offset => _at;

    /// <summary>Whether a passer-by is out of the view between its visits.</summary>
    public bool Away => _away;

    public void Seed(int seed) => _random = new Random(seed);

    protected override void OnStart()
    {
        _wingsWidth = wings?.LocalScale.X ?? 1;
        if (passing)
        {
            // The first pass comes a little after the mini-game begins.
            _away = true;
            _waiting = 4 + (6 * (float)_random.NextDouble());
            _at = new Vector2(-11, Band.Center.Y);
        }
        else
        {
            // From the band's left end, which nothing to keep clear of reaches.
            _at = new Vector2(Band.X + 0.3f, Band.Center.Y);
            _to = Spot();
        }

        if (GetComponent<Lively>() is { } lively)
        {
            lively.Poked += Dart;
        }

        Place();
    }

    protected override void OnUpdate()
    {
        var dt = GameTime.DeltaTime;
        _time += dt;
        if (_away)
        {
            _waiting -= dt;
            if (_waiting > 0)
            {
                Place();
                return;
            }

            // In from one side, out at the other, along the band.
            var fromLeft = _random.NextDouble() < 0.5;
            var y = Band.Y + (Band.Height * (float)_random.NextDouble());
            _at = new Vector2(fromLeft ? -10.5f : 10.5f, y);
            _to = new Vector2(fromLeft ? 10.5f : -10.5f, Band.Y + (Band.Height * (float)_random.NextDouble()));
            _away = false;
            wings?.SceneObject.SetActive(true);
        }

        var step = _to - _at;
        var distance = step.Length();
        var move = _speed * dt;
        if (distance <= move)
        {
            _at = _to;
            _speed = Speed;
            if (passing)
            {
                _away = true;
                _waiting = 12 + (14 * (float)_random.NextDouble());
            }
            else
            {
                _to = Spot();
            }
        }
        else
        {
            _at += step / distance * move;
        }

        Place();
    }

    private void Dart()
    {
        if (_away)
        {
            return;
        }

        // Off to a spot the other way, a little faster.
        _speed = DartSpeed;
        if (!passing)
        {
            var other = Spot();
            _to = new Vector2(_at.X > 0 ? -MathF.Abs(other.X) : MathF.Abs(other.X), other.Y);
        }
    }

    // A spot of the band it can fly to straight from where it is without passing over what it keeps clear of.
    private Vector2 Spot()
    {
        var spot = _at;
        for (var tries = 0; tries < 20; tries++)
        {
            spot = new Vector2(Band.X + (Band.Width * (float)_random.NextDouble()), Band.Y + (Band.Height * (float)_random.NextDouble()));
            if (Clear(spot))
            {
                break;
            }
        }

        return spot;
    }

    private bool Clear(Vector2 spot)
    {
        var centre = Camera.Main?.WorldView.Center ?? Vector2.Zero;
        foreach (var picture in avoid)
        {
            var b = picture.WorldBounds;
            var wide = new Rect(b.X - 0.8f - centre.X, b.Y - 0.8f - centre.Y, b.Width + 1.6f, b.Height + 1.6f);
            for (var k = 0; k <= 4; k++)
            {
                if (wide.Contains(Vector2.Lerp(_at, spot, k / 4f)))
                {
                    return false;
                }
            }
        }

        return true;
    }

    // With the view, bobbing gently as it flies, its wings beating.
    private void Place()
    {
        var centre = Camera.Main?.WorldView.Center ?? Vector2.Zero;
        var bob = 0.12f * MathF.Sin(_time * MathF.Tau / 1.9f);
        var p = Transform.LocalPosition;
        var parent = Transform.Parent;
        var world = new Vector3(centre.X + _at.X, centre.Y + _at.Y + bob, p.Z);
        Transform.LocalPosition = parent == null ? world : parent.InverseTransformPoint(world) with { Z = p.Z };
        if (wings != null)
        {
            var beat = 0.3f + (0.7f * MathF.Abs(MathF.Cos(_time * MathF.PI * FlapsPerSecond)));
            var s = wings.LocalScale;
            wings.LocalScale = new Vector3(_wingsWidth * beat, s.Y, s.Z);
            var picture = wings.GetComponent<SpriteRenderer>();
            if (picture != null)
            {
                picture.FlipX = _to.X < _at.X;
            }
        }

        if (_away && wings != null && wings.SceneObject.ActiveSelf)
        {
            wings.SceneObject.SetActive(false);
        }
    }
}
