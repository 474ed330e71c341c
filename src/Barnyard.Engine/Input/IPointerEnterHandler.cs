namespace Barnyard.Engine.Input;

/// <summary>Told when the pointer comes over this object or a child, held or not.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent e);
}
