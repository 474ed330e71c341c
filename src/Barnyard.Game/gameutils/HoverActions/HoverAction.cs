using Barnyard.Engine.Core;

namespace MokoBase.GameUtils.Scripts;

/// <summary>The base of the components a <see cref="Draggable_V2"/> calls while it is pressed, dragged over containers and released.</summary>
public abstract class HoverAction : Component, IHoverAction
{
    public abstract void OnPointerDown(Entity dragging);

    public abstract void OnDrag(Entity dragging, Entity dragged);

    public abstract void OnPointerUp(Entity dragging, Entity? draggedOnTo);
}
