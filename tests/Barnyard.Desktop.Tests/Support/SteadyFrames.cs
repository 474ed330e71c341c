using System.Diagnostics;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Raylib;

namespace Barnyard.Desktop.Tests.Support;

/// <summary>
/// The real window with every frame a sixtieth of a second of game time, drawn as fast as the window draws it: a
/// test that waits frames or game seconds sees what a window at 60 frames a second shows then, only sooner. While
/// art is still decoding off the main loop the frames keep to real time, so the loads are as far along at each
/// frame as they would be in the paced window. A test that looks only at some frames' pictures can have only those
/// drawn: the game runs every frame the same, the window draws when asked. The window is opened uncapped and stays
/// the caller's to close.
/// </summary>
public sealed class SteadyFrames(RaylibBackend window, Func<bool>? drawWhen = null) : IGameBackend
{
    public const float Step = 1f / 60f;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private AssetLoader? _loader;
    private double _frameStart = -1;

    /// <summary>The window settings for it: as given, uncapped.</summary>
    public static WindowSettings Settings(WindowSettings settings) => settings with { CapFrameRate = false };

    public bool ShouldClose => window.ShouldClose;

    public float BeginFrame(GameEngine engine)
    {
        _loader ??= engine.FindSystem<AssetLoader>();
        if (_frameStart >= 0 && _loader?.Busy == true)
        {
            var left = _frameStart + Step - _clock.Elapsed.TotalSeconds;
            if (left > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(left));
            }
        }

        _frameStart = _clock.Elapsed.TotalSeconds;
        _ = window.BeginFrame(engine);
        return Step;
    }

    public void Draw(GameEngine engine)
    {
        if (drawWhen?.Invoke() != false)
        {
            window.Draw(engine);
        }
    }

    public void EndFrame(GameEngine engine) => window.EndFrame(engine);

    public void Dispose()
    {
    }
}
