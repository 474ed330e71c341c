using System.Collections;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;

namespace Barnyard.Engine.Tests.Core;

public sealed class AllocationProbeTests
{
    // What each hook allocates is put on its own type and step, once: a routine started inside an update counts to
    // that update, the routine's later steps to the routines, and the sum of the entries is the probe's total.
    [Fact]
    public void Each_hook_is_counted_to_its_type_and_step_and_nothing_twice()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        var maker = o.AddComponent<Maker>();
        o.AddComponent<Quiet>();
        host.RunFrame();
        var probe = new AllocationProbe();
        host.Engine.Probe = probe;

        host.RunFrame();
        var bytes = probe.Bytes;
        Assert.InRange(bytes[(FrameStep.Update, typeof(Maker))], 1000, 1400);
        Assert.InRange(bytes[(FrameStep.Routines, typeof(Maker))], 2000, 2400);
        Assert.DoesNotContain(bytes.Keys, k => Equals(k.Source, typeof(Quiet)));
        Assert.Equal(probe.Total, bytes.Values.Sum());
        Assert.InRange(probe.Total, 3000, 4000);

        probe.Clear();
        maker.Enabled = false;
        host.RunFrame();
        Assert.Equal(0, probe.Total);
    }

    private sealed class Maker : Component
    {
        private bool _started;

        public object? Kept { get; private set; }

        protected internal override void OnUpdate()
        {
            Kept = new byte[1000];
            if (!_started)
            {
                _started = true;
                StartRoutine(Twice());
            }
        }

        private IEnumerator Twice()
        {
            yield return null;
            Kept = new byte[2000];
            yield return null;
        }
    }

    private sealed class Quiet : Component
    {
        public int Frames { get; private set; }

        protected internal override void OnUpdate() => Frames++;
    }
}
