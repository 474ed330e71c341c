using Barnyard.Engine.Core;

namespace KidsAppPlugin;

/// <summary>
/// Receives the curtain's closing-animation events by name: <see cref="OnLoadingAnimationStart"/> on its first frame and
/// <see cref="OnLoadingAnimationComplete"/> on its last. The flag stays true from the end of one closing to the start of the next.
/// </summary>
public sealed class SceneTransitionEventHandler : Component
{
    private static readonly FlowLocal<bool> IsLoadAnimationCompleteFlow = new();

    public static bool IsLoadAnimationComplete
    {
        get => IsLoadAnimationCompleteFlow.Value;
        private set => IsLoadAnimationCompleteFlow.Value = value;
    }

    public void OnLoadingAnimationStart() => IsLoadAnimationComplete = false;

    public void OnLoadingAnimationComplete() => IsLoadAnimationComplete = true;

    /// <summary>A new run of the app has seen no closing yet.</summary>
    internal static void ForgetClosing() => IsLoadAnimationComplete = false;
}
