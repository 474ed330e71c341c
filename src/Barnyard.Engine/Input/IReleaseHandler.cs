namespace Barnyard.Engine.Input;

/// <summary>Receives the release of a press that began on this object (or a child without a release handler), wherever the pointer is then.</summary>
public interface IReleaseHandler
{
    void OnPointerUp(PointerEvent e);
}
