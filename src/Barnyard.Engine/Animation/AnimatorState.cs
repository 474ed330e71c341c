namespace Barnyard.Engine.Animation;

/// <summary>A named state of an animator controller: the clip it plays, its speed, and its transitions in order.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];

    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        NameHash = AnimatorHash.Of(name);
        Clip = clip;
        Speed = float.IsFinite(speed) && speed > 0 ? speed : 0;
    }

    public string Name { get; }

    /// <summary>The short-name hash that the current state info reports.</summary>
    public int NameHash { get; }

    /// <summary>The clip played; none is an empty state of length 0.</summary>
    public AnimationClip? Clip { get; }

    public float Speed { get; }

    public float Length => Clip?.Length ?? 0;

    public bool Loop => Clip?.Loop ?? false;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal void AddTransition(AnimatorTransition transition) => _transitions.Add(transition);
}
