namespace Barnyard.Engine.Input;

/// <summary>Told once when a press on this object has moved far enough to become a drag.</summary>
public interface IDragStartHandler
{
    void OnBeginDrag(PointerEvent e);
}
