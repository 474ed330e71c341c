using MokoBase.GameUtils.Scripts;

namespace JuiceGame;

/// <summary>A draggable exactly like the toolkit's, so that a mini-game can collect its own draggables by type.</summary>
public sealed class DraggableOverride : Draggable
{
}
