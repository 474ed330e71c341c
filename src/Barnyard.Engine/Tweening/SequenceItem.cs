namespace Barnyard.Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a tween or a callback at a time.</summary>
internal struct SequenceItem
{
    public float Time;
    public float Length;
    public Tween? Tween;
    public Action? Callback;

    /// <summary>Whether the callback has run in the current loop.</summary>
    public bool Fired;
}
