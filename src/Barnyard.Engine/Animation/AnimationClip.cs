namespace Barnyard.Engine.Animation;

/// <summary>A named animation: key-framed tracks and timed events over a length in seconds, looping or not.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];

    /// <param name="length">Seconds; a negative or non-finite length counts as 0.</param>
    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = float.IsFinite(length) && length > 0 ? length : 0;
        Loop = loop && Length > 0;
    }

    public string Name { get; }

    public float Length { get; }

    /// <summary>Whether the clip starts over at its end; a clip of length 0 never loops.</summary>
    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>The events in time order (events at the same time keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip Add(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return this;
    }

    /// <summary>Adds an event; its time is kept within the clip.</summary>
    public AnimationClip AddEvent(float time, string functionName, object? argument = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(functionName);
        var at = float.IsFinite(time) ? Math.Clamp(time, 0, Length) : 0;
        var index = _events.FindLastIndex(e => e.Time <= at) + 1;
        _events.Insert(index, new AnimationEvent(at, functionName, argument));
        return this;
    }
}
