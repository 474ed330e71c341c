using Barnyard.Engine.Core;

namespace Barnyard.Engine.Animation;

/// <summary>One animated property of a clip, on the animator's own object or on a descendant found by path.</summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(string path) => Path = path ?? string.Empty;

    /// <summary>"" for the animator's own object, or a "/" separated path of child names below it.</summary>
    public string Path { get; }

    /// <summary>The time of the last key frame in seconds.</summary>
    public abstract float Duration { get; }

    /// <summary>Writes the track's value at the clip time onto the target object.</summary>
    public abstract void Apply(SceneObject target, float time);
}
