using MokoBase.GameUtils.Scripts;

namespace JuiceGame;

/// <summary>A container exactly like the toolkit's, so that a mini-game can collect its own containers by type.</summary>
public sealed class ContainerOverride : Container
{
}
