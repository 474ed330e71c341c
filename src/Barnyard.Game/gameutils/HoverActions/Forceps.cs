using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Tweening;

namespace MokoBase.GameUtils.Scripts;

/// <summary>
/// A tool that picks up the first pickable container it is dragged over, carries it at one of its edges, and drops it
/// into a container with the drop tag; released anywhere else, the held object flies back to where it was picked up.
/// It works through its draggable's tag: the pick tag while empty, the drop tag while holding.
/// </summary>
public class Forceps : HoverAction
{
    private const float MoveSeconds = 0.5f;

    public string pickContainerTag = "";
    public string dropContainerTag = "";
    public Vector3 followOffset;
    public Vector3 dropOffset;
    public Draggable_V2.AnchorDirection anchorDirection = Draggable_V2.AnchorDirection.TopLeft;

    private Transform? _holdingObjectTransform;
    private Transform? _holdingObjectParentTransform;
    private Vector3 _holdingObjectInitialPosition;
    private SpriteGroup? _spriteGroup;
    private string? _prevSortingLayer;

    /// <summary>The object carried or on its way into the drop container, or none.</summary>
    public Transform? HoldingObject => _holdingObjectTransform;

    public override void OnPointerDown(Entity dragging) => dragging.tagToCompare = pickContainerTag;

    public override void OnDrag(Entity dragging, Entity dragged)
    {
        if (_holdingObjectTransform != null)
        {
            return;
        }

        dragging.tagToCompare = dropContainerTag;
        var held = dragged.thisTransform;
        _holdingObjectTransform = held;
        _holdingObjectParentTransform = held.Parent;
        _holdingObjectInitialPosition = held.Position;
        held.SetParent(dragging.thisTransform, worldPositionStays: true);

        var offset = AnchorOffset(dragging, dragged);
        held.LocalPosition = new Vector3(offset.X + followOffset.X, offset.Y + followOffset.Y, followOffset.Z);

        _spriteGroup = dragged.GetComponent<SpriteGroup>() ?? AddPopulatedGroup(dragged.SceneObject);
        _prevSortingLayer = _spriteGroup.SortingLayer;
        _spriteGroup.SetSortingLayer(SortingLayers.Selection);
    }

    public override void OnPointerUp(Entity dragging, Entity? draggedOnTo)
    {
        var held = _holdingObjectTransform;
        if (held == null)
        {
            return;
        }

        _spriteGroup?.SetSortingLayer(_prevSortingLayer ?? _spriteGroup.SortingLayer);
        if (draggedOnTo != null)
        {
            held.SetParent(draggedOnTo.thisTransform, worldPositionStays: true);
            held.LocalMoveTo(dropOffset, MoveSeconds).SetEase(Ease.InOutSine).OnComplete(() =>
            {
                LetGo();
                dragging.tagToCompare = pickContainerTag;
            });
            (dragging as Draggable_V2)?.ResetPosition(Draggable_V2.ObjectResetType.ResetPosition, MoveSeconds);
            return;
        }

        dragging.tagToCompare = pickContainerTag;
        held.SetParent(_holdingObjectParentTransform, worldPositionStays: true);
        held.MoveTo(_holdingObjectInitialPosition, MoveSeconds).SetEase(Ease.InOutSine).OnComplete(LetGo);
    }

    /// <summary>
    /// Where the held object's pivot goes against the tool's, from the two touch boxes: on the left the object's right
    /// edge meets the tool's left edge, on top the object's bottom edge meets the tool's top edge, and so on.
    /// </summary>
    internal Vector2 AnchorOffset(Entity tool, Entity held)
    {
        var f = BoxOf(tool);
        var d = BoxOf(held);
        var fp = tool.thisTransform.Position;
        var dp = held.thisTransform.Position;
        var column = (int)anchorDirection % 3;
        var row = (int)anchorDirection / 3;
        var x = column switch
        {
            0 => (f.Min.X - fp.X) - (d.Max.X - dp.X),
            2 => (f.Max.X - fp.X) - (d.Min.X - dp.X),
            _ => 0f,
        };
        var y = row switch
        {
            0 => (f.Max.Y - fp.Y) - (d.Min.Y - dp.Y),
            2 => (f.Min.Y - fp.Y) - (d.Max.Y - dp.Y),
            _ => 0f,
        };
        return new Vector2(x, y);
    }

    private static Bounds BoxOf(Entity entity) =>
        entity.GetTouchCollider()?.Bounds ?? new Bounds(entity.thisTransform.Position, Vector3.Zero);

    private void LetGo()
    {
        _holdingObjectTransform = null;
        _holdingObjectParentTransform = null;
        _spriteGroup = null;
    }

    private static SpriteGroup AddPopulatedGroup(SceneObject o)
    {
        var group = o.AddComponent<SpriteGroup>();
        group.PopulateRenderersWithChildren();
        return group;
    }
}
