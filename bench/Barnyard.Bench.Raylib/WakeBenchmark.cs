using System.Diagnostics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Raylib;
using Barnyard.Engine.Rendering;

namespace Barnyard.Bench.Raylib;

/// <summary>
/// How soon a sleeping window shows a frame again: from the moment the input reaches the display to the end of the
/// next frame drawn. Twice: restored after being minimised, and clicked after a minute without focus or input.
/// Against the frame the full rate allows (about 17 ms) and the target of 50 ms.
/// </summary>
public static class WakeBenchmark
{
    public static int Run(RaylibBackend window)
    {
        var engine = new GameEngine();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex("#8FD3FF");
        var loop = new GameLoop(engine, window);
        var clock = Stopwatch.StartNew();
        var frameEnds = new List<double>();
        loop.AfterFrame += _ => frameEnds.Add(clock.Elapsed.TotalMilliseconds);
        var title = window.Settings.Title;
        loop.Run(30);

        double Wake(Action<IntPtr> wake)
        {
            // The input comes from another thread, as it would from the user, while the loop sleeps.
            var at = 0.0;
            var input = new Thread(() =>
            {
                Thread.Sleep(700);
                XControl.With(d =>
                {
                    // Timed from the moment the input is sent; it reaches the display with the connection's sync.
                    at = clock.Elapsed.TotalMilliseconds;
                    wake(d);
                });
            });
            input.Start();
            while (at == 0 || frameEnds[^1] < at)
            {
                loop.Run(1);
            }

            input.Join();
            return frameEnds.First(t => t >= at) - at;
        }

        XControl.With(d => XControl.SetState(d, title, iconic: true));
        while (window.Policy.Pace != FramePace.Asleep)
        {
            loop.Run(1);
        }

        var restored = Wake(d => XControl.SetState(d, title, iconic: false));
        Console.WriteLine($"wake: restored after being minimised, next frame shown {restored,6:F1} ms after (target < 50)");

        XControl.With(XControl.Unfocus);
        var sleeping = Stopwatch.StartNew();
        while (window.Policy.Pace != FramePace.Asleep && sleeping.Elapsed < TimeSpan.FromSeconds(90))
        {
            loop.Run(1);
        }

        if (window.Policy.Pace != FramePace.Asleep)
        {
            Console.WriteLine("wake: the window did not sleep after a minute without focus (it may not have lost the focus)");
        }
        else
        {
            var clicked = Wake(d => XControl.Click(d, 200, 200, 0));
            Console.WriteLine($"wake: clicked after a minute unfocused and untouched, next frame shown {clicked,6:F1} ms after (target < 50)");
        }

        engine.Shutdown();
        return 0;
    }
}
