namespace Barnyard.Engine.Input;

/// <summary>Receives every move of the pointer during a drag that began on this object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
