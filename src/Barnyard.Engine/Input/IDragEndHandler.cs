namespace Barnyard.Engine.Input;

/// <summary>Told when a drag that began on this object ends with the release.</summary>
public interface IDragEndHandler
{
    void OnEndDrag(PointerEvent e);
}
