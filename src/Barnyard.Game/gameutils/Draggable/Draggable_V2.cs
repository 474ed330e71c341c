using System.Numerics;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Events;
using Barnyard.Engine.Input;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Tweening;
using Common.Scripts;
using KidsAppPlugin.Modules.AudioHandler;

namespace MokoBase.GameUtils.Scripts;

/// <summary>
/// The second draggable: like <see cref="Draggable"/> it follows the finger and offers itself to the containers under
/// it on release, and besides it can be kept inside a bounding box, grow while held, play right and wrong sounds,
/// goes back to its local start, and can carry a <see cref="HoverAction"/> that reacts to containers passed over.
/// </summary>
public class Draggable_V2 : Entity, IPressHandler, IDragHandler, IReleaseHandler
{
    /// <summary>How an object goes back after a release that no container accepted.</summary>
    public enum ObjectResetType
    {
        None = 0,
        ResetPosition = 1,
        ShakeAndResetPosition = 2,
    }

    /// <summary>Where a held object sits against the tool that carries it.</summary>
    public enum AnchorDirection
    {
        TopLeft = 0,
        TopCenter = 1,
        TopRight = 2,
        MiddleLeft = 3,
        MiddleCenter = 4,
        MiddleRight = 5,
        BottomLeft = 6,
        BottomCenter = 7,
        BottomRight = 8,
    }

    /// <summary>Whether the object carries a hover action.</summary>
    public enum HoverType
    {
        None = 0,
        Forceps = 1,
    }

    private const float ReleaseResetSeconds = 0.5f;
    private const float ShakeSeconds = 0.5f;
    private const int ShakeVibrato = 10;
    private const float ShakeElasticity = 5f;
    private static readonly Vector3 ShakeStrength = new(0, 0, 30);

    public float dragDelay = 0.6f;
    private bool isDraggable = true;
    public ObjectResetType onIncorrectHandle = ObjectResetType.ShakeAndResetPosition;
    public HoverType hoverType = HoverType.None;
    public AuthoredEvent onPointerDownAuthoredEvent = new();
    public AuthoredEvent onDragAuthoredEvent = new();
    public AuthoredEvent onCorrectHandledEvent = new();
    public AuthoredEvent onIncorrectHandledEvent = new();
    public AuthoredEvent onPointerUpAuthoredEvent = new();
    public AuthoredEvent onHoverAuthoredEvent = new();
    public AudioClip? correctFeedbackClip;
    public AudioClip? incorrectFeedbackClip;
    public bool playCorrectFeedbackSound;
    public bool playIncorrectFeedbackSound;
    public bool shouldScale;
    public float draggingScale = 1f;
    public float scalingDuration = 0.5f;
    public Ease scalingEase = Ease.InOutCubic;
    public BoxCollider2D? boundingBox;

    private Camera? _camera;
    private string? _prevSortingLayer;
    private Vector3 _initialPos;
    private Vector3 _posDelta;
    private SpriteGroup? _spriteGroup;
    private Bounds _bounds;
    private bool _hasBounds;
    private Vector3 _initialScale = Vector3.One;
    private bool _isPointerDown;
    private HoverAction? _hoverAction;

    // Until the first press there is no start to go back to; a reset from code then leaves the object where it is.
    private bool _hasInitialPos;
    private readonly List<Collider2D> _overlaps = [];

    public bool IsDraggable => isDraggable;

    /// <summary>The local position at the last handled press.</summary>
    public Vector3 InitialPos => _initialPos;

    /// <summary>A handled press is under way.</summary>
    public bool IsPointerDown => _isPointerDown;

    /// <summary>The area the object's centre is kept in (world units), when a bounding box is set.</summary>
    internal Bounds? AllowedArea => _hasBounds ? _bounds : null;

    public void SetIsDraggable(bool value) => isDraggable = value;

    protected override void OnCreate()
    {
        base.OnCreate();
        onIncorrectHandledEvent.AddListener(() => ResetPosition(onIncorrectHandle, ReleaseResetSeconds));
        if (boundingBox != null)
        {
            _hasBounds = true;
            _bounds = InnerArea(boundingBox.Bounds, touchCollider2D?.Bounds.Size ?? Vector3.Zero);
        }
    }

    protected override void OnStart()
    {
        _camera = Camera.Main;
        if (_hasBounds && boundingBox != null)
        {
            boundingBox.Enabled = false;
        }

        if (playCorrectFeedbackSound)
        {
            var audio = AudioHandler.Instance;
            onCorrectHandledEvent.AddListener(() => PlayFeedback(correctFeedbackClip, audio, right: true));
        }

        if (playIncorrectFeedbackSound)
        {
            var audio = AudioHandler.Instance;
            onIncorrectHandledEvent.AddListener(() => PlayFeedback(incorrectFeedbackClip, audio, right: false));
        }

        if (hoverType != HoverType.None)
        {
            _hoverAction = GetComponent<HoverAction>();
            if (_hoverAction == null)
            {
                EngineLog.Error($"'{Name}' is set to hover as {hoverType} but carries no hover action; it drags as a plain object.");
            }
        }

        _ = Group;
    }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!isDraggable)
        {
            return;
        }

        _isPointerDown = true;
        _initialPos = thisTransform.LocalPosition;
        _hasInitialPos = true;
        _initialScale = thisTransform.LocalScale;
        _prevSortingLayer = Group.SortingLayer;
        Group.SetSortingLayer(SortingLayers.Selection);
        _posDelta = thisTransform.Position - PointerWorld(e);
        onPointerDownAuthoredEvent.Invoke();
        EngineLog.Info("down " + Name);
        _hoverAction?.OnPointerDown(this);
        if (shouldScale)
        {
            thisTransform.ScaleTo(new Vector3(draggingScale, draggingScale, 1), scalingDuration).SetEase(scalingEase);
        }
    }

    public virtual void OnDrag(PointerEvent e)
    {
        if (!isDraggable || !_isPointerDown)
        {
            return;
        }

        onDragAuthoredEvent.Invoke();

        // Earlier follow moves keep running; the newest writes last each frame, so the object ends at the latest target.
        thisTransform.MoveTo(Target(e), dragDelay * 0.5f).SetEase(Ease.OutBack);
        if (_hoverAction == null)
        {
            return;
        }

        OverlapsAt(thisTransform.Position, _overlaps);
        if (FirstAccepting() is { } container)
        {
            _hoverAction.OnDrag(this, container);
            onHoverAuthoredEvent.Invoke();
        }
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        if (!isDraggable || !_isPointerDown)
        {
            return;
        }

        _isPointerDown = false;
        thisTransform.KillTweens();

        // As with Draggable, the drop is judged where the finger let go (inside the area), not where the trailing
        // object has got to: a quick drag onto the right spot must count. The object still glides the rest of the way.
        var end = Target(e);
        OverlapsAt(end, _overlaps);
        thisTransform.MoveTo(end, dragDelay * 0.5f).SetEase(Ease.Linear);

        // Offered after the glide has started, so that a container's take-in replaces it.
        var target = FirstAccepting();
        onPointerUpAuthoredEvent.Invoke();
        if (target != null)
        {
            KidsAppPlugin.Modules.Voice.VoiceHandler.Instance?.RightMove();
            onCorrectHandledEvent.Invoke();
            _hoverAction?.OnPointerUp(this, target);
            return;
        }

        onIncorrectHandledEvent.Invoke();
        Group.SetSortingLayer(_prevSortingLayer ?? Group.SortingLayer);
        _hoverAction?.OnPointerUp(this, null);
    }

    public void ResetPosition(float duration) => ResetPosition(onIncorrectHandle, duration);

    /// <summary>Sends the object back to its local start; it can be grabbed again once the last return tween is over.</summary>
    public void ResetPosition(ObjectResetType resetType, float duration)
    {
        isDraggable = false;
        switch (resetType)
        {
            case ObjectResetType.ShakeAndResetPosition:
                thisTransform.KillTweens();
                thisTransform.PunchRotation(ShakeStrength, ShakeSeconds, ShakeVibrato, ShakeElasticity)
                    .SetEase(Ease.InOutSine)
                    .OnComplete(() => HandleMovementAndScale(duration));
                break;
            case ObjectResetType.ResetPosition:
                thisTransform.KillTweens();
                HandleMovementAndScale(duration);
                break;
            default:
                RestoreLayer();
                UE.Invoke(this, () => isDraggable = true, shouldScale ? scalingDuration : 0f);
                if (shouldScale)
                {
                    thisTransform.ScaleTo(_initialScale, scalingDuration).SetEase(scalingEase);
                }

                break;
        }
    }

    /// <summary>
    /// The box the object's centre may move in: the bounding box shrunk by half the object's size on each side. On an
    /// axis where the object is wider than the box the area closes to the box's centre line rather than turning
    /// inside out, which would make every clamp throw.
    /// </summary>
    internal static Bounds InnerArea(Bounds box, Vector3 objectSize)
    {
        var half = objectSize * 0.5f;
        var min = box.Min;
        var max = box.Max;
        var x = Shrink(min.X, max.X, half.X);
        var y = Shrink(min.Y, max.Y, half.Y);
        return Bounds.FromMinMax(new Vector3(x.Min, y.Min, min.Z), new Vector3(x.Max, y.Max, max.Z));
    }

    private static (float Min, float Max) Shrink(float min, float max, float by)
    {
        var lo = min + by;
        var hi = max - by;
        if (lo <= hi)
        {
            return (lo, hi);
        }

        var centre = (min + max) * 0.5f;
        return (centre, centre);
    }

    private void HandleMovementAndScale(float moveDuration)
    {
        var home = _hasInitialPos ? _initialPos : thisTransform.LocalPosition;
        var scaleEndsLast = shouldScale && moveDuration <= scalingDuration;
        var move = thisTransform.LocalMoveTo(home, moveDuration).SetEase(Ease.InOutSine);
        if (!scaleEndsLast)
        {
            move.OnComplete(EndReset);
        }

        if (shouldScale)
        {
            var scale = thisTransform.ScaleTo(_initialScale, scalingDuration).SetEase(scalingEase);
            if (scaleEndsLast)
            {
                scale.OnComplete(EndReset);
            }
        }
    }

    private void EndReset()
    {
        RestoreLayer();
        isDraggable = true;
    }

    private void RestoreLayer() => Group.SetSortingLayer(_prevSortingLayer ?? Group.SortingLayer);

    private static void PlayFeedback(AudioClip? clip, AudioHandler? startAudio, bool right)
    {
        if (clip != null)
        {
            AudioHandler.Instance?.PlaySound(clip);
        }
        else if (right)
        {
            startAudio?.PlayRightSound();
        }
        else
        {
            startAudio?.PlayWrongSound();
        }
    }

    // Taken at start; a press or a reset from code may come first, in the frame the object was made.
    private SpriteGroup Group => _spriteGroup ??= GetComponent<SpriteGroup>() ?? AddPopulatedGroup();

    private SpriteGroup AddPopulatedGroup()
    {
        var group = AddComponent<SpriteGroup>();
        group.PopulateRenderersWithChildren();
        return group;
    }

    /// <summary>The pointer plus the grab offset, kept inside the allowed area; depth is never clamped.</summary>
    private Vector3 Target(PointerEvent e)
    {
        var target = PointerWorld(e) + _posDelta;
        if (_hasBounds)
        {
            target.X = Math.Clamp(target.X, _bounds.Min.X, _bounds.Max.X);
            target.Y = Math.Clamp(target.Y, _bounds.Min.Y, _bounds.Max.Y);
        }

        return target;
    }

    /// <summary>The pointer through the camera at depth 0.</summary>
    private Vector3 PointerWorld(PointerEvent e) =>
        _camera.IsAlive() ? _camera!.ScreenToWorld(new Vector3(e.ScreenPosition, 0)) : e.WorldPosition;

    /// <summary>The first container, in the order the last overlap query gave them, that accepts this object.</summary>
    private Container? FirstAccepting()
    {
        foreach (var collider in _overlaps.ToArray())
        {
            var container = collider.Transform.Parent?.SceneObject.GetComponent<Container>();
            if (container != null && container.OnHandlingObject(this))
            {
                return container;
            }
        }

        return null;
    }
}
