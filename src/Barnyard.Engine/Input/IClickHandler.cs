namespace Barnyard.Engine.Input;

/// <summary>Receives a click: a press and a release that both land on this handler's object or its children.</summary>
public interface IClickHandler
{
    void OnPointerClick(PointerEvent e);
}
