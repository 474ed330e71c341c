/*
 * Checks where the main camera ends up while virtual cameras follow their targets. Rig builds a
 * target and a follow camera with a FramingBody; a test then moves the target, runs frames on a
 * HeadlessHost and reads the main camera's transform. StageProbe hooks into the pipeline to record
 * the state and change it between stages. The main camera is moved when a frame runs, so positions
 * are read after one, except where disabling the last virtual camera puts the old position back at
 * once.
 */
using System.Numerics;
using Barnyard.Engine.Cameras;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Input;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Tweening;
using static Barnyard.Engine.Tests.Physics.Shapes;

namespace Barnyard.Engine.Tests.Cameras;

/// <summary>The follow-camera rig: the framing body, its damping, the post-stage hook, who steers, and giving the camera back.</summary>
public sealed class VirtualCameraTests
{
    /// <summary>
    /// With the default damping of 0 the camera arrives within the same frame, so tests can compare
    /// exact positions. One damping value serves all three axes.
    /// </summary>
    private static (VirtualCamera Vcam, FramingBody Body, Transform Target) Rig(Vector3 offset, float damping = 0)
    {
        var target = new SceneObject("Truck").Transform;
        var o = new SceneObject("Follow Camera");
        var vcam = o.AddComponent<VirtualCamera>();
        vcam.Follow = target;
        var body = o.AddComponent<FramingBody>();
        body.TrackedObjectOffset = offset;
        body.XDamping = body.YDamping = body.ZDamping = damping;
        return (vcam, body, target);
    }

    [Fact]
    public void The_main_camera_stands_over_the_target_plus_its_offset_each_frame_and_a_tweened_offset_pans_it()
    {
        using var host = new HeadlessHost();
        var camera = MainCamera();
        var (_, body, target) = Rig(new Vector3(2, 0, 0));
        target.Position = new Vector3(5, 1, 0);

        host.RunFrame();
        // Target plus offset gives X 5 + 2 = 7, and the camera stands 10 back from the target on
        // Z.
        Assert.Equal(new Vector3(7, 1, -10), camera.Transform.Position);
        // WorldView.X is the left edge of the view, half a view width from the camera's centre.
        Assert.Equal(7f - (camera.ViewWidth / 2), camera.WorldView.X, 4);

        target.Position = new Vector3(30, 1, 0);
        host.RunFrame();
        Assert.Equal(32f, camera.Transform.Position.X, 4);

        // Only the offset moves here: 2 to 7 with the target at 30 takes the camera from 32 to 37.
        // The range at half time is wide, so the test does not hang on the easing curve.
        Tweens.To(() => body.TrackedObjectOffset.X, x => body.TrackedObjectOffset.X = x, 7, 1);
        host.RunSeconds(0.5f);
        Assert.InRange(camera.Transform.Position.X, 33, 36);
        host.RunSeconds(0.6f);
        Assert.Equal(37f, camera.Transform.Position.X, 4);
    }

    // Damping of 1 s covers 99 % of a jump in one second whatever the frame rate; the first frame snaps.
    [Theory]
    [InlineData(30f)]
    [InlineData(240f)]
    [InlineData(10f)]
    public void Damping_covers_the_same_share_of_the_way_in_the_same_time_at_any_frame_rate(float fps)
    {
        // One frame lasts 1 / fps, so the half seconds below take 5, 15 or 120 frames and must
        // still end in the same place.
        using var host = new HeadlessHost(step: 1 / fps);
        var camera = MainCamera();
        Rig(Vector3.Zero, damping: 1);
        // The first frame snaps the camera onto the target at 0, so the jump to 10 starts from a
        // known place.
        host.RunFrame();
        Assert.Equal(0f, camera.Transform.Position.X, 4);

        var target = GameObjectNamed("Truck");
        target.Position = new Vector3(10, 0, 0);
        host.RunSeconds(0.5f);
        // If 1 % of the way is left after one second, then 10 % is left after half of it, as 0.1 *
        // 0.1 = 0.01. A jump of 10 therefore stands at 9 and then at 9.9.
        Assert.Equal(9f, camera.Transform.Position.X, 0.05f);
        host.RunSeconds(0.5f);
        Assert.Equal(9.9f, camera.Transform.Position.X, 0.02f);
    }

    [Fact]
    public void Extensions_get_the_state_after_each_stage_and_what_they_write_is_where_the_camera_goes()
    {
        using var host = new HeadlessHost();
        var camera = MainCamera();
        var (vcam, _, target) = Rig(new Vector3(2, 0, 0));
        target.Position = new Vector3(4, 3, 0);
        var probe = vcam.SceneObject.AddComponent<StageProbe>();

        host.RunFrame();
        // The body stage gives 4 + 2 = 6 and Y 3. The probe then sets Y to 0, and both the next
        // stage and the camera get that value.
        Assert.Equal([(CameraStage.Body, new Vector3(6, 3, -10)), (CameraStage.Finalize, new Vector3(6, 0, -10))], probe.Seen);
        Assert.Equal(new Vector3(6, 0, -10), camera.Transform.Position);
    }

    [Fact]
    public void The_highest_priority_steers_and_the_camera_goes_back_where_it_stood_when_the_last_one_stops()
    {
        using var host = new HeadlessHost();
        var camera = MainCamera();
        camera.Transform.Position = new Vector3(1, 2, -10);
        var (low, _, lowTarget) = Rig(Vector3.Zero);
        lowTarget.Position = new Vector3(-20, 0, 0);
        var (high, _, highTarget) = Rig(Vector3.Zero);
        highTarget.Position = new Vector3(20, 0, 0);
        high.Priority = 1;
        // Switching low off and on makes it the last one enabled, so high can win only by its
        // priority.
        low.Enabled = false;
        low.Enabled = true;

        host.RunFrame();
        Assert.Equal(20f, camera.Transform.Position.X);
        SceneObject.Destroy(high.SceneObject);
        // Destruction happens at the end of a frame, so the second frame is the first that low
        // steers alone.
        host.RunFrames(2);
        Assert.Equal(-20f, camera.Transform.Position.X);

        // Without a body or a target the camera holds where it was put.
        SceneObject.Destroy(low.GetComponent<FramingBody>()!);
        low.Follow = null;
        host.RunFrames(2);
        Assert.Equal(-20f, camera.Transform.Position.X);

        low.Enabled = false;
        // No frame runs in between: disabling the last virtual camera restores the position set
        // before either rig was made.
        Assert.Equal(new Vector3(1, 2, -10), camera.Transform.Position);
    }

    [Fact]
    public void A_press_in_the_middle_of_the_window_reaches_what_the_moved_camera_shows_there()
    {
        using var host = new HeadlessHost();
        MainCamera();
        var (_, _, target) = Rig(new Vector3(2, 0, 0));
        target.Position = new Vector3(40, 0, 0);
        // The box sits at 42, the target's 40 plus the offset of 2, which is the centre of the
        // moved view.
        var box = Box("Shop", new Vector2(42, 0), new Vector2(2, 2));
        var presses = 0;
        box.SceneObject.AddComponent<PressTrigger>().onPress.AddListener(() => presses++);
        // The camera has to move before the press, or the middle of the window would still show
        // the old place.
        host.RunFrame();

        host.Press(new Vector2(960, 540));
        host.RunFrame();
        host.Release();
        Assert.Equal(1, presses);
    }

    private static Transform GameObjectNamed(string name) => SceneObject.Find(name)!.Transform;

    private sealed class StageProbe : CameraExtension
    {
        public List<(CameraStage, Vector3)> Seen { get; } = [];

        public override void PostPipelineStageCallback(VirtualCamera vcam, CameraStage stage, ref CameraState state, float deltaTime)
        {
            // Recorded before the change below, so Seen holds what the pipeline handed in and not
            // what the probe wrote.
            Seen.Add((stage, state.RawPosition));
            if (stage == CameraStage.Body)
            {
                state.RawPosition.Y = 0;
            }
        }
    }
}
