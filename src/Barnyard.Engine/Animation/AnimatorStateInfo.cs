namespace Barnyard.Engine.Animation;

/// <summary>
/// What an animator is playing: the state's short-name hash and its normalized time (0 at the start, 1 at the end of the
/// first pass; it keeps counting up past 1, by one for each loop or for each clip length spent at the end).
/// </summary>
public readonly record struct AnimatorStateInfo(int ShortNameHash, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => AnimatorHash.Of(name) == ShortNameHash;
}
