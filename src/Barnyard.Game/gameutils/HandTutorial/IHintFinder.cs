using System.Numerics;

namespace Common.Scripts;

/// <summary>
/// A mini-game's own choice of what the hand hint shows when it comes back: put a component that implements it on the
/// mini-game's root. Without one, <see cref="HintRepeater"/> shows the next drag to a container that takes it.
/// </summary>
public interface IHintFinder
{
    /// <summary>The glide to show, in world positions, or false when there is nothing the child can do now.</summary>
    bool TryFindHint(out Vector3 from, out Vector3 to);
}
