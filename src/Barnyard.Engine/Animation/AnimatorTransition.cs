namespace Barnyard.Engine.Animation;

/// <summary>
/// A way out of a state: to <see cref="TargetHash"/> when the trigger is set (and consumed), when the state's
/// normalized time reaches <see cref="ExitTime"/>, or when both hold if both are given. Transitions are instant.
/// </summary>
public sealed record AnimatorTransition(int TargetHash, string TargetName, int? TriggerHash, string? TriggerName, float? ExitTime)
{
    public bool HasExitTime => ExitTime.HasValue;
}
