namespace Barnyard.Engine.Core;

/// <summary>The current engine's clock, for code that reads time without a reference to the engine.</summary>
public static class GameTime
{
    public static float DeltaTime => GameEngine.Current.Clock.DeltaTime;

    public static float UnscaledDeltaTime => GameEngine.Current.Clock.UnscaledDeltaTime;

    public static float Time => GameEngine.Current.Clock.Time;

    public static float UnscaledTime => GameEngine.Current.Clock.UnscaledTime;

    public static int FrameCount => GameEngine.Current.Clock.FrameCount;

    public static float TimeScale
    {
        get => GameEngine.Current.Clock.TimeScale;
        set => GameEngine.Current.Clock.TimeScale = value;
    }
}
