/*
 * Compares one engine frame with a plain loop making the same kind of addition. Run builds 200
 * groups of a parent and nine children, each object with one Idle and one Spinner, and keeps the
 * spinners in a list. Measure.Run then times host.RunFrame and the loop over that list, and the
 * ratio of their medians is printed.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;

namespace Barnyard.Bench;

/// <summary>One frame of a scene with 2,000 objects and 4,000 components, against a bare loop over the same components.</summary>
public static class FrameBenchmark
{
    private sealed class Spinner : Component
    {
        public float Angle;

        protected internal override void OnUpdate() => Angle += GameTime.DeltaTime;
    }

    /// <summary>
    /// Overrides nothing, so half the components in the scene have no update hook.
    /// </summary>
    private sealed class Idle : Component
    {
    }

    public static int Run(string[] args)
    {
        EngineLog.ConsoleEnabled = false;
        using var host = new HeadlessHost();
        var spinners = new List<Spinner>();
        for (var i = 0; i < 200; i++)
        {
            var group = new SceneObject($"group{i}");
            group.AddComponent<Idle>();
            spinners.Add(group.AddComponent<Spinner>());
            for (var j = 0; j < 9; j++)
            {
                var o = new SceneObject($"o{i}.{j}", group.Transform);
                spinners.Add(o.AddComponent<Spinner>());
                o.AddComponent<Idle>();
            }
        }

        // Takes the new objects through their first frames before measuring.
        host.RunFrames(5);
        var (frameUs, frameBytes) = Measure.Run(host.RunFrame);
        var (bareUs, _) = Measure.Run(() =>
        {
            foreach (var s in spinners)
            {
                // A constant step replaces GameTime.DeltaTime, leaving only the additions.
                s.Angle += 0.016f;
            }
        });

        Console.WriteLine("frame: 2000 objects, 4000 components (2000 with an update hook)");
        Console.WriteLine($"  engine frame    median {frameUs,8:F1} us   allocated {frameBytes,8:F1} bytes/frame");
        Console.WriteLine($"  bare loop       median {bareUs,8:F1} us");
        Console.WriteLine($"  ratio engine/bare      {frameUs / bareUs,8:F1}");
        return 0;
    }
}
