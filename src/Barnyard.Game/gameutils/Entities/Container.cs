using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Events;
using Barnyard.Engine.Tweening;
using Library.Extensions;

namespace MokoBase.GameUtils.Scripts;

/// <summary>
/// An entity that takes dropped objects whose tag matches its own: it re-parents them under its storage parent, moves
/// and scales them to a storage position (at once, in a line or with a jump), gives them its sorting layer and raises
/// <see cref="onHandleInteraction"/>.
/// </summary>
public class Container : Entity
{
    /// <summary>The shape of an animated take-in.</summary>
    public enum AnimationType
    {
        Linear = 0,
        Jump = 1,
    }

    private const float MoveSeconds = 0.5f;
    private const float JumpTopSeconds = 0.25f;

    public bool acceptObjects = true;
    public bool setSortingLayer;
    public string? sortingLayer;
    public Transform? storageParent;
    public bool setPositionOnHandle = true;
    public bool useFixedPositions;
    public Vector3[] fixedPositions = [];
    public Vector3 minStoragePosition;
    public Vector3 maxStoragePosition;
    public Vector3 endScale = Vector3.One;
    public bool animate;
    public AnimationType animationType = AnimationType.Linear;
    public float jumpHeight = 1f;
    public AuthoredEvent<Transform> onHandleInteraction = new();

    private int _positionIndex;

    /// <summary>
    /// Whether this container takes an object of this kind now: it accepts objects and their tags match.
    /// </summary>
    public bool Takes(Entity entity) => acceptObjects && string.Equals(entity.tagToCompare ?? "", tagToCompare ?? "", StringComparison.Ordinal);

    /// <summary>
    /// Offered by a dropped object; true when this container took it. An animated take-in has returned true before
    /// it ends, and its event comes at the end.
    /// </summary>
    public virtual bool OnHandlingObject(Entity entity)
    {
        if (!Takes(entity))
        {
            return false;
        }

        EngineLog.Info("Entity " + entity.Name + " interacted with " + Name);
        var t = entity.thisTransform;
        if (storageParent != null)
        {
            t.SetParent(storageParent, worldPositionStays: true);
            if (setPositionOnHandle)
            {
                t.KillTweens();
                var target = NextStoragePosition();
                if (animate)
                {
                    PlayTakeIn(entity, target);
                    return true;
                }

                t.LocalScale = endScale;
                t.LocalPosition = target;
            }
        }

        SetSortingLayer(entity);
        onHandleInteraction.Invoke(t);
        return true;
    }

    private Vector3 NextStoragePosition()
    {
        var target = useFixedPositions && fixedPositions.Length > 0
            ? fixedPositions[_positionIndex % fixedPositions.Length]
            : Vector3.Zero.Random(minStoragePosition, maxStoragePosition);
        _positionIndex++;
        return target;
    }

    private void PlayTakeIn(Entity entity, Vector3 target)
    {
        var t = entity.thisTransform;
        var sequence = Tweens.Sequence();
        if (animationType == AnimationType.Jump)
        {
            // Jumps at once, changes layer at the top of the jump and lands on the exact spot before the event.
            sequence.InsertCallback(JumpTopSeconds, () => SetSortingLayer(entity));
            sequence.Insert(0f, t.LocalJumpTo(target, jumpHeight, 1, MoveSeconds));
            sequence.Insert(0f, t.ScaleTo(endScale, MoveSeconds));
            sequence.Insert(MoveSeconds, t.LocalMoveTo(target, 0f));
            sequence.AppendCallback(() => onHandleInteraction.Invoke(t));
            return;
        }

        sequence.Append(t.LocalMoveTo(target, MoveSeconds));
        sequence.Join(t.ScaleTo(endScale, MoveSeconds));
        sequence.AppendCallback(() =>
        {
            SetSortingLayer(entity);
            onHandleInteraction.Invoke(t);
        });
    }

    private void SetSortingLayer(Entity entity)
    {
        if (!setSortingLayer)
        {
            return;
        }

        var group = entity.GetComponent<SpriteGroup>();
        if (group == null)
        {
            EngineLog.Warning($"Container '{Name}' cannot set the sorting layer of '{entity.Name}': it has no SpriteGroup.");
            return;
        }

        group.SetSortingLayer(sortingLayer ?? Barnyard.Engine.Rendering.SortingLayers.DefaultName);
    }
}
