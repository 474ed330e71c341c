using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Events;
using Barnyard.Engine.Input;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Tweening;

namespace MokoBase.GameUtils.Scripts;

/// <summary>
/// An entity the child drags: it follows the finger with a short springy delay, drawn on "Selection", and on release
/// offers itself to the containers whose interaction colliders overlap its own. The first that accepts takes it in;
/// otherwise it goes back to where the drag began, by default with a shake.
/// </summary>
public class Draggable : Entity, IPressHandler, IDragHandler, IReleaseHandler
{
    /// <summary>How an object goes back after a release that no container accepted.</summary>
    public enum ObjectResetType
    {
        None = 0,
        ResetPosition = 1,
        ShakeAndResetPosition = 2,
    }

    private const float ReleaseResetSeconds = 0.5f;
    private const float ShakeSeconds = 0.5f;
    private const int ShakeVibrato = 10;
    private const float ShakeElasticity = 5f;
    private static readonly Vector3 ShakeStrength = new(0, 0, 30);
    private const float WiggleSeconds = 0.3f;
    private static readonly Vector3 WiggleStrength = new(0, 0, 10);

    public float dragDelay = 0.6f;
    private bool isDraggable = true;
    public ObjectResetType onIncorrectHandle = ObjectResetType.ShakeAndResetPosition;
    public AuthoredEvent onPointerDownAuthoredEvent = new();
    public AuthoredEvent onDragAuthoredEvent = new();
    public AuthoredEvent onCorrectHandledEvent = new();
    public AuthoredEvent onIncorrectHandledEvent = new();
    public AuthoredEvent onPointerUpAuthoredEvent = new();

    private Camera? _camera;
    private string? _prevSortingLayer;
    private Vector3 _initialPos;
    private Vector3 _posDelta;
    private SpriteGroup? _spriteGroup;

    // Whether the press under way was taken; drag steps and the release of a press that came while the object was
    // not draggable belong to no grab, so they leave the object alone.
    private bool _pressTaken;
    private bool _hasInitialPos;
    private bool _resetting;
    private float _wiggleEnds = float.NegativeInfinity;
    private readonly List<Collider2D> _overlaps = [];

    public bool IsDragged { get; protected set; }

    public bool IsDraggable => isDraggable;

    public void SetIsDraggable(bool value) => isDraggable = value;

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!isDraggable)
        {
            _pressTaken = false;
            Wiggle();
            return;
        }

        _initialPos = thisTransform.Position;
        _hasInitialPos = true;
        onPointerDownAuthoredEvent.Invoke();
        _prevSortingLayer = Group.SortingLayer;
        var p = PointerWorld(e);
        Group.SetSortingLayer(SortingLayers.Selection);
        _posDelta = _initialPos - p;
        IsDragged = true;
        _pressTaken = true;
    }

    public virtual void OnDrag(PointerEvent e)
    {
        if (!isDraggable || !_pressTaken)
        {
            return;
        }

        // Earlier follow moves keep running; the newest writes last each frame, so the object ends at the latest target.
        thisTransform.MoveTo(PointerWorld(e) + _posDelta, dragDelay * 0.5f).SetEase(Ease.OutBack);
        QueryOverlaps(thisTransform.Position);
        onDragAuthoredEvent.Invoke();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        if (!isDraggable || !_pressTaken)
        {
            return;
        }

        _pressTaken = false;
        IsDragged = false;
        thisTransform.KillTweens();

        // The drop is judged where the finger let go, not where the trailing object has got to: a quick drag
        // onto the right basket must count. The object itself still glides the rest of the way.
        var target = PointerWorld(e) + _posDelta;
        QueryOverlaps(target);
        thisTransform.MoveTo(target, dragDelay * 0.5f).SetEase(Ease.Linear);
        foreach (var collider in _overlaps.ToArray())
        {
            var container = collider.Transform.Parent?.SceneObject.GetComponent<Container>();
            if (container != null && container.OnHandlingObject(this))
            {
                // Raised here rather than through a listener, so that it comes after every listener of the
                // correct or incorrect event, however late a mini-game added its own.
                KidsAppPlugin.Modules.Voice.VoiceHandler.Instance?.RightMove();
                onCorrectHandledEvent.Invoke();
                onPointerUpAuthoredEvent.Invoke();
                return;
            }
        }

        onIncorrectHandledEvent.Invoke();
        onPointerUpAuthoredEvent.Invoke();
        ResetPosition(onIncorrectHandle, ReleaseResetSeconds);
    }

    public void ResetPosition(float duration) => ResetPosition(onIncorrectHandle, duration);

    /// <summary>Sends the object back to where the last drag began; it can be grabbed again once it is there.</summary>
    public void ResetPosition(ObjectResetType resetType, float duration)
    {
        isDraggable = false;
        _resetting = true;
        switch (resetType)
        {
            case ObjectResetType.ResetPosition:
                thisTransform.KillTweens();
                MoveBack(duration);
                break;
            case ObjectResetType.ShakeAndResetPosition:
                thisTransform.KillTweens();
                thisTransform.PunchRotation(ShakeStrength, ShakeSeconds, ShakeVibrato, ShakeElasticity)
                    .SetEase(Ease.InOutSine)
                    .OnComplete(() => MoveBack(duration));
                break;
            default:
                EndReset();
                break;
        }
    }

    protected override void OnStart()
    {
        _camera = Camera.Main;
        _ = Group;
    }

    // Taken at start; a press or a reset from code may come first, in the frame the object was made.
    private SpriteGroup Group => _spriteGroup ??= GetComponent<SpriteGroup>() ?? AddPopulatedGroup();

    private SpriteGroup AddPopulatedGroup()
    {
        var group = AddComponent<SpriteGroup>();
        group.PopulateRenderersWithChildren();
        return group;
    }

    private void MoveBack(float duration)
    {
        // An object sent back before it was ever grabbed has nowhere to go back to: it stays.
        var home = _hasInitialPos ? _initialPos : thisTransform.Position;
        thisTransform.MoveTo(home, duration).SetEase(Ease.InOutSine).OnComplete(EndReset);
    }

    // A touch on something that cannot be taken yet (still sliding in, waiting its turn) answers with a small wiggle,
    // not silence; one going back after a miss is already shaking, and one wiggle at a time is enough.
    private void Wiggle()
    {
        if (_resetting || GameTime.Time < _wiggleEnds || IsDestroyed)
        {
            return;
        }

        _wiggleEnds = GameTime.Time + WiggleSeconds;
        thisTransform.PunchRotation(WiggleStrength, WiggleSeconds, ShakeVibrato / 2, 1f);
    }

    private void EndReset()
    {
        _resetting = false;
        isDraggable = true;
        Group.SetSortingLayer(_prevSortingLayer ?? Group.SortingLayer);
    }

    /// <summary>The pointer through the camera at depth 0; the grab offset keeps the object's own depth.</summary>
    private Vector3 PointerWorld(PointerEvent e) =>
        _camera.IsAlive() ? _camera!.ScreenToWorld(new Vector3(e.ScreenPosition, 0)) : e.WorldPosition;

    private void QueryOverlaps(Vector3 at)
    {
        OverlapsAt(at, _overlaps);
        foreach (var c in _overlaps)
        {
            EngineLog.Info(c.Name);
        }
    }
}
