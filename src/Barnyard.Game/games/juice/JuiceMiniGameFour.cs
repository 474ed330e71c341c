using Barnyard.Engine.Core;

namespace JuiceGame;

/// <summary>Juice mini-game Four: the child stands the three empty bottles at their places under the juicers, where they fill.</summary>
public sealed class JuiceMiniGameFour : DropCountingMiniGame
{
    public const int Target = 3;

    public Transform? _thirdContainer;
    public Transform? _juiceBottles;

    protected override int DropsToWin => Target;

    protected override Transform? RisingGroup => _juiceBottles;

    protected override Transform? HintTarget => _thirdContainer;
}
