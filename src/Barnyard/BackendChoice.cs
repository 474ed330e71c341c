using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Raylib;

namespace Barnyard;

/// <summary>Picks the backend: the desktop window, or the null backend for a headless run.</summary>
public static class BackendChoice
{
    /// <summary>The exit code when no window can be opened.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>The backend, or null (with the reason logged) when a window was wanted and none could be opened.</summary>
    public static IGameBackend? Open(RunPlan plan, GameEngine engine, out RaylibBackend? desktop)
    {
        desktop = null;
        if (plan.Options.Headless)
        {
            if (plan.Insets is { } insets)
            {
                // Without a window the screen is the whole view and keeps its size.
                var screen = engine.Screen;
                screen.SafeArea = insets.InView(0, 0, screen.Width, screen.Height, screen.Width, screen.Height);
            }

            return new NullBackend();
        }

        desktop = RaylibBackend.TryOpen(plan.Window, out var error);
        if (desktop == null)
        {
            EngineLog.Error(error);
        }
        else
        {
            WindowIcon.Apply(desktop);
        }

        return desktop;
    }
}
