namespace MokoBase.GameUtils.Scripts;

/// <summary>
/// A behaviour a dragged object carries that reacts when it passes over a container that accepts it. <c>dragging</c>
/// is the draggable that carries it, <c>dragged</c> the container that accepted it in a drag step, and
/// <c>draggedOnTo</c> the container that accepted it at release, or none.
/// </summary>
public interface IHoverAction
{
    void OnPointerDown(Entity dragging);

    void OnDrag(Entity dragging, Entity dragged);

    void OnPointerUp(Entity dragging, Entity? draggedOnTo);
}
