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
            // Without a window the screen keeps the size asked for (1920 x 1080 unless --window says otherwise).
            var screen = engine.Screen;
            if (plan.Options.Window != null)
            {
                screen.Resize(plan.Window.Width, plan.Window.Height);
            }

            if (plan.Insets is { } insets)
            {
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
