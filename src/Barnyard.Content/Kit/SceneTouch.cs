using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using KidsAppPlugin;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Kit;

/// <summary>
/// The mini-game's answer to a touch that no piece took. It sits on the mini-game's root, so a press reaches it only
/// after every piece and target under the finger has let it pass: a press on a piece goes to the piece's own handler
/// and stops there, and the wide catch box that brings it presses on the bare scene is the lowest thing of all in the
/// hit order. Outside the places marked quiet (a tracing board, where the finger's touch is the task's) it hands the
/// touch to the <see cref="Lively"/> thing in front under the finger, or answers a touch on the bare scene with a soft
/// ring and a boop. It never changes the
/// task: no piece, target or count is touched.
/// </summary>
public sealed class SceneTouch : Component, IPressHandler
{
    public const string CatchName = "Scene Touch";
    public const string RingName = "Touch Ring";
    public const float RingSeconds = 0.4f;

    private readonly List<SpriteRenderer> _quietPictures = [];
    private SpriteRenderer? _ring;
    private float _ringAge = -1;
    private float _lastBoop = float.NegativeInfinity;

    /// <summary>The thing the last touch went to, or none when it landed on the bare scene.</summary>
    public Lively? LastAnswered { get; private set; }

    /// <summary>How many touches on the bare scene were answered with the ring.</summary>
    public int Rings { get; private set; }

    /// <summary>How many touches it has answered, with a lively thing or a ring.</summary>
    public int Answers { get; private set; }

    /// <summary>Builds the answer on a mini-game's root, with its catch box as the root's first child.</summary>
    public static SceneTouch Build(SceneObject root)
    {
        var touch = root.AddComponent<SceneTouch>();
        var catcher = KitBuild.Group(root.Transform, CatchName);
        // Far behind everything and on no picture: the lowest layer and order there are, so it is last in every hit.
        catcher.Transform.LocalPosition = new Vector3(0, 0, 100);
        var order = catcher.AddComponent<SpriteRenderer>();
        order.SortingLayerName = Barnyard.Engine.Rendering.SortingLayers.DefaultName;
        order.SortingOrder = int.MinValue / 2;
        catcher.AddComponent<BoxCollider2D>().Size = new Vector2(400, 400);
        touch._ring = KitBuild.Picture(root.Transform, "Kit_Touch_Ring", Place.Origin, Layers.Overlay, 40);
        touch._ring.SceneObject.Name = RingName;
        touch._ring.SceneObject.SetActive(false);
        return touch;
    }

    /// <summary>Marks a picture's place as one where a bare touch is part of the task (a board traced on), so it gets no ring.</summary>
    public void Quiet(SpriteRenderer picture) => _quietPictures.Add(picture);

    public void OnPointerDown(PointerEvent e)
    {
        var at = new Vector2(e.WorldPosition.X, e.WorldPosition.Y);
        if (IsQuiet(at) || _ring == null)
        {
            // The task's own (a finger tracing), even where a butterfly passes behind it.
            LastAnswered = null;
            return;
        }

        LastAnswered = Under(at);
        if (LastAnswered != null)
        {
            Answers++;
            LastAnswered.Poke();
            return;
        }

        Rings++;
        Answers++;
        _ring.Transform.Position = new Vector3(at, 0);
        _ring.SceneObject.SetActive(true);
        _ringAge = 0;
        Grow();
        var now = GameTime.Time;
        if (now - _lastBoop >= Lively.SoundGapSeconds)
        {
            _lastBoop = now;
            PluginManager.Instance?.PlaySound(BarnyardContent.Clips?.Get(SceneLife.BoopClip));
        }
    }

    protected override void OnUpdate()
    {
        if (_ringAge < 0 || _ring == null)
        {
            return;
        }

        _ringAge += GameTime.DeltaTime;
        if (_ringAge >= RingSeconds)
        {
            _ringAge = -1;
            _ring.SceneObject.SetActive(false);
            return;
        }

        Grow();
    }

    private void Grow()
    {
        var t = _ringAge / RingSeconds;
        var s = 0.35f + (0.65f * t);
        _ring!.Transform.LocalScale = new Vector3(s, s, 1);
        _ring.Color = _ring.Color with { A = 1 - (t * t) };
    }

    // The lively thing drawn in front under the point, or none.
    private Lively? Under(Vector2 at)
    {
        Lively? best = null;
        (int Layer, int Order) bestOrder = default;
        foreach (var lively in SceneObject.GetComponentsInChildren<Lively>())
        {
            if (!lively.IsActiveAndEnabled || lively.Bounds is not { Width: > 0 } bounds || !bounds.Contains(at))
            {
                continue;
            }

            var order = lively.DrawOrder;
            if (best == null || order.Layer > bestOrder.Layer || (order.Layer == bestOrder.Layer && order.Order >= bestOrder.Order))
            {
                best = lively;
                bestOrder = order;
            }
        }

        return best;
    }

    private bool IsQuiet(Vector2 at)
    {
        foreach (var picture in _quietPictures)
        {
            if (picture.IsActiveAndEnabled && picture.WorldBounds.Contains(at))
            {
                return true;
            }
        }

        return false;
    }
}
