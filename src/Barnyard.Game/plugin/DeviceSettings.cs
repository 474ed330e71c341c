/// <summary>
/// What the plug-in manager asks of the device when it starts. On the desktop only the frame-rate wish means anything
/// (the backend may read it); multi-touch, screen sleep and loader priority have no desktop counterpart and are kept as asked.
/// </summary>
public static class DeviceSettings
{
    /// <summary>Frames per second asked for; 300 stands for as fast as the display allows.</summary>
    public static int TargetFrameRate { get; private set; } = 60;

    public static bool MultiTouchEnabled { get; private set; } = true;

    public static bool NeverSleep { get; private set; }

    public static bool HighBackgroundLoadingPriority { get; private set; }

    public static void Apply()
    {
        HighBackgroundLoadingPriority = true;
        TargetFrameRate = 300;
        MultiTouchEnabled = false;
        NeverSleep = true;
    }
}
