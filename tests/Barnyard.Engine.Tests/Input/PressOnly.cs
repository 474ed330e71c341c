using Barnyard.Engine.Core;
using Barnyard.Engine.Input;

namespace Barnyard.Engine.Tests.Input;

/// <summary>Handles only the press, writing its label into a shared journal.</summary>
public sealed class PressOnly : Component, IPressHandler
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "p";

    public void OnPointerDown(PointerEvent e) => Journal.Add($"{Label}.down");
}
