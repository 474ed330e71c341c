namespace Barnyard.Engine.Animation;

/// <summary>
/// A call, at a clip time, of the operation named <see cref="FunctionName"/> on the components of the animator's
/// object that have it. The operation takes no argument, or one that <see cref="Argument"/> fits.
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName, object? Argument = null);
