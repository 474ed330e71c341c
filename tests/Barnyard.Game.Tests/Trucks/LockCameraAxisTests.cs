/*
 * Checks that LockCameraAxis replaces chosen axes of a virtual camera's position, and does so at
 * the body stage. The first test runs a whole frame with a followed truck and reads the main
 * camera; the second calls the stage callback directly on a hand-made state.
 */
using System.Numerics;
using Barnyard.Engine.Cameras;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Rendering;
using PlantingGame;

namespace Barnyard.Game.Tests.Trucks;

public class LockCameraAxisTests
{
    // The body puts the camera at the truck plus (2, 1, 0), 10 in front; the lock takes over the axes marked above 0.
    [Theory]
    [InlineData(0, 1, 1, 22, 0, -10)]
    [InlineData(0, 0, 0, 22, 4, -10)]
    [InlineData(1, 0, 0, 0, 4, -10)]
    [InlineData(0, 1, 0, 22, 0, -10)]
    [InlineData(1, 1, 1, 0, 0, -10)]
    [InlineData(0, -1, 2, 22, 4, -10)]
    public void Locked_axes_take_the_lock_position_after_the_body_has_placed_the_camera(float ax, float ay, float az, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var truck = new SceneObject("Truck").Transform;
        truck.Position = new Vector3(20, 3, 0);
        var o = new SceneObject("Follow Camera");
        var vcam = o.AddComponent<VirtualCamera>();
        vcam.Follow = truck;
        var body = o.AddComponent<FramingBody>();
        body.TrackedObjectOffset = new Vector3(2, 1, 0);
        // Without damping the body reaches its target in the single frame run below: 20 + 2 = 22
        // and 3 + 1 = 4.
        body.XDamping = body.YDamping = body.ZDamping = 0;
        var lockAxis = o.AddComponent<LockCameraAxis>();
        // The lock's z equals the body's -10, so the rows tell locked from free on x and y only; a
        // y flag of -1 leaves y at 4.
        lockAxis.LockCamera(new Vector3(ax, ay, az), new Vector3(0, 0, -10));

        host.RunFrame();
        Assert.Equal(new Vector3(x, y, z), camera.Transform.Position);
    }

    [Fact]
    public void Only_the_body_stage_is_locked()
    {
        using var host = new HeadlessHost();
        var vcam = new SceneObject("Follow Camera").AddComponent<VirtualCamera>();
        var lockAxis = vcam.SceneObject.AddComponent<LockCameraAxis>();
        lockAxis.LockCamera(Vector3.One, Vector3.Zero);
        var state = new CameraState { RawPosition = new Vector3(5, 6, 7) };

        // Finalize comes first, while the state still holds 5, 6, 7; after the body call it is
        // zero, and an unwanted lock at Finalize couldn't be seen.
        lockAxis.PostPipelineStageCallback(vcam, CameraStage.Finalize, ref state, 0.1f);
        Assert.Equal(new Vector3(5, 6, 7), state.RawPosition);
        lockAxis.PostPipelineStageCallback(vcam, CameraStage.Body, ref state, 0.1f);
        Assert.Equal(Vector3.Zero, state.RawPosition);
    }
}
