using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Cameras;

/// <summary>
/// Runs the live <see cref="VirtualCamera"/> after the late updates, so the frame is drawn and the next frame's
/// touches are read through where it put the camera; remembers the camera's own place and gives it back when no
/// virtual camera is left.
/// </summary>
public sealed class CameraRig : IFrameSystem
{
    private readonly List<VirtualCamera> _cameras = [];
    private Camera? _taken;
    private Vector3 _takenFrom;

    public FramePhase Phase => FramePhase.AfterLateUpdate;

    /// <summary>The virtual camera that steers this frame; null when none is enabled.</summary>
    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? live = null;
            foreach (var c in _cameras)
            {
                if (live == null || c.Priority >= live.Priority)
                {
                    live = c;
                }
            }

            return live;
        }
    }

    public void Run(GameEngine engine)
    {
        var live = Live;
        var camera = live?.Target;
        if (live == null || !camera.IsAlive())
        {
            GiveBack();
            return;
        }

        if (!ReferenceEquals(camera, _taken))
        {
            GiveBack();
            _taken = camera;
            _takenFrom = camera!.Transform.Position;
        }

        camera!.Transform.Position = live.Run(camera.Transform.Position, engine.Clock.DeltaTime);
    }

    internal void Add(VirtualCamera camera)
    {
        _cameras.Remove(camera);
        _cameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera)
    {
        _cameras.Remove(camera);
        if (_cameras.Count == 0)
        {
            GiveBack();
        }
    }

    private void GiveBack()
    {
        if (_taken.IsAlive())
        {
            _taken!.Transform.Position = _takenFrom;
        }

        _taken = null;
    }
}
