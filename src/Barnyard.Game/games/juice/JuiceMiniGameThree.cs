using Barnyard.Engine.Core;

namespace JuiceGame;

/// <summary>Juice mini-game Three: the child drops the nine fruits from the baskets into the juicers of their kind.</summary>
public sealed class JuiceMiniGameThree : DropCountingMiniGame
{
    public const int Target = 9;

    public Transform? _juicerTypeB;
    public Transform? _baskets;

    protected override int DropsToWin => Target;

    protected override Transform? RisingGroup => _baskets;

    protected override Transform? HintTarget => _juicerTypeB;
}
