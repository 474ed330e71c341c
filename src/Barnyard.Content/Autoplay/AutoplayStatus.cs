namespace Barnyard.Content.Autoplay;

/// <summary>Where an autoplay run stands.</summary>
public enum AutoplayStatus
{
    Running,
    Succeeded,
    Failed,
}
