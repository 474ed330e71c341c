using Barnyard.Engine.Core;
using Barnyard.Engine.Input;

namespace Barnyard.Engine.Tests.Input;

/// <summary>Handles every pointer event and writes "label.kind" into a shared journal, keeping a copy of each event's data.</summary>
public sealed class PointerJournal : Component, IPressHandler, IReleaseHandler, IClickHandler, IDragStartHandler, IDragHandler, IDragEndHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Journal { get; set; } = [];

    public List<(string Kind, PointerEventCopy Data)> Events { get; } = [];

    public string Label { get; set; } = "j";

    public void OnPointerDown(PointerEvent e) => Write("down", e);

    public void OnPointerUp(PointerEvent e) => Write("up", e);

    public void OnPointerClick(PointerEvent e) => Write("click", e);

    public void OnBeginDrag(PointerEvent e) => Write("begin", e);

    public void OnDrag(PointerEvent e) => Write("drag", e);

    public void OnEndDrag(PointerEvent e) => Write("end", e);

    public void OnPointerEnter(PointerEvent e) => Write("enter", e);

    public void OnPointerExit(PointerEvent e) => Write("exit", e);

    private void Write(string kind, PointerEvent e)
    {
        Journal.Add($"{Label}.{kind}");
        Events.Add((kind, new PointerEventCopy(e.ScreenPosition, e.WorldPosition, e.Delta, e.PressedObject, e.HitObject, e.Target)));
    }
}
