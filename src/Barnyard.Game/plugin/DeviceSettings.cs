using Barnyard.Engine.Core;

/// <summary>
/// What the plug-in manager asks of the device when it starts. On the desktop only the frame-rate wish means anything
/// (the backend may read it); multi-touch, screen sleep and loader priority have no desktop counterpart and are kept as asked.
/// </summary>
public static class DeviceSettings
{
    private static readonly FlowLocal<int> TargetFrameRateFlow = new(static () => 60);

    /// <summary>Frames per second asked for; 300 stands for as fast as the display allows.</summary>
    public static int TargetFrameRate
    {
        get => TargetFrameRateFlow.Value;
        private set => TargetFrameRateFlow.Value = value;
    }

    private static readonly FlowLocal<bool> MultiTouchEnabledFlow = new(static () => true);

    public static bool MultiTouchEnabled
    {
        get => MultiTouchEnabledFlow.Value;
        private set => MultiTouchEnabledFlow.Value = value;
    }

    private static readonly FlowLocal<bool> NeverSleepFlow = new();

    public static bool NeverSleep
    {
        get => NeverSleepFlow.Value;
        private set => NeverSleepFlow.Value = value;
    }

    private static readonly FlowLocal<bool> HighBackgroundLoadingPriorityFlow = new();

    public static bool HighBackgroundLoadingPriority
    {
        get => HighBackgroundLoadingPriorityFlow.Value;
        private set => HighBackgroundLoadingPriorityFlow.Value = value;
    }

    public static void Apply()
    {
        HighBackgroundLoadingPriority = true;
        TargetFrameRate = 300;
        MultiTouchEnabled = false;
        NeverSleep = true;
    }
}
