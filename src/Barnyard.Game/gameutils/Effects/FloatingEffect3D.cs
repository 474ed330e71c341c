namespace Sprig.GameUtils;

/// <summary>The floating swing for a 3D object; it behaves as the 2D one.</summary>
public sealed class FloatingEffect3D : FloatingEffect
{
}
