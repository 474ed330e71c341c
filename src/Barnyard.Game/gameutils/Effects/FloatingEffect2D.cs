namespace Sprig.GameUtils;

/// <summary>The floating swing for a 2D sprite.</summary>
public sealed class FloatingEffect2D : FloatingEffect
{
}
