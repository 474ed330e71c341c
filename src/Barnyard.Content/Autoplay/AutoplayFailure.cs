namespace Barnyard.Content.Autoplay;

/// <summary>Raised inside an autoplay routine to end the run as a failure with its message.</summary>
public sealed class AutoplayFailure(string message) : Exception(message);
