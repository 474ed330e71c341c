using Raylib_cs;

namespace Barnyard.Bench.Raylib;

/// <summary>
/// The floor for the idle benchmark: a bare raylib window at the game's frame cap of 60 a second, drawing the
/// replay benchmark's turning sprites until it is closed or killed.
/// </summary>
public static class BareIdle
{
    public static int Run()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib_cs.Raylib.InitWindow(1280, 720, "bare");
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened; run under xvfb-run.");
            return 1;
        }

        Raylib_cs.Raylib.SetTargetFPS(60);
        var texture = new Barnyard.Engine.Rendering.Texture2D("ball", SpriteScene.TextureSize, SpriteScene.TextureSize, SpriteScene.Pixels());
        using (var bare = new BareLoop(SpriteScene.Make(), texture))
        {
            while (!Raylib_cs.Raylib.WindowShouldClose())
            {
                bare.Frame();
            }
        }

        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }
}
