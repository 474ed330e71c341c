using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;

namespace MokoBase.GameUtils.Scripts;

/// <summary>
/// Forwards the begin, steps and end of a drag on its object to code callbacks, with the object the event system has
/// selected (the last one pressed, which need not be this one) and the pointer's screen position at z = 0.
/// </summary>
public class DragDropHandler : Component, IDragStartHandler, IDragHandler, IDragEndHandler
{
    // Named as content scripts know them; the first hides the base's start hook, which this component does not use.
    public new Action<SceneObject?, Vector3>? OnStart;
    public Action<SceneObject?, Vector3>? OnDragUpdate;
    public Action<SceneObject?, Vector3>? OnComplete;

    public void OnBeginDrag(PointerEvent e) => OnStart?.Invoke(Selected, Screen(e));

    public void OnDrag(PointerEvent e) => OnDragUpdate?.Invoke(Selected, Screen(e));

    public void OnEndDrag(PointerEvent e) => OnComplete?.Invoke(Selected, Screen(e));

    private static SceneObject? Selected => EventSystem.Current.SelectedObject;

    private static Vector3 Screen(PointerEvent e) => new(e.ScreenPosition, 0);
}
