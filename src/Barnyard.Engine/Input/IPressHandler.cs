namespace Barnyard.Engine.Input;

/// <summary>Receives the press of the pointer on this object or a child without a press handler of its own.</summary>
public interface IPressHandler
{
    void OnPointerDown(PointerEvent e);
}
