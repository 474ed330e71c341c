/*
 * Drives a SplineFollower along a straight road under a headless host with a fixed frame step, and
 * checks position, end event and idle states. The road lies on the x axis from the origin, so a
 * distance along the spline can be read directly as x. Each test creates its host before the scene
 * objects and then advances time by running frames.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Splines;
using Barnyard.Engine.Tweening;

namespace Barnyard.Engine.Tests.Splines;

public sealed class SplineFollowerTests
{
    /// <summary>
    /// The spline is returned unassigned, so that a test can set it itself or leave the follower
    /// without one.
    /// </summary>
    private static (SplineFollower Follower, Spline Spline) Truck(float length = 10)
    {
        var spline = new SceneObject("Road").AddComponent<Spline>();
        spline.Points = [new(0, 0, 0), new(length / 2, 0, 0), new(length, 0, 0)];
        var follower = new SceneObject("Truck").AddComponent<SplineFollower>();
        return (follower, spline);
    }

    // Frames of every length, the last longer than the way to the end: the truck stops exactly at the end, the event
    // comes once, in the frame that arrives, and carries what that frame moved.
    [Theory]
    [InlineData(10f)]
    [InlineData(30f)]
    [InlineData(240f)]
    [InlineData(1.5f)]
    public void It_drives_at_its_speed_and_reports_the_end_once_with_the_last_frames_move(float fps)
    {
        using var host = new HeadlessHost(step: 1 / fps);
        var (follower, spline) = Truck();
        var reports = new List<(float Time, float Delta)>();
        follower.onEndReached.AddListener(d => reports.Add((GameTime.Time, d)));
        follower.Spline = spline;
        follower.Speed = 10;
        host.RunFrame();
        var t0 = GameTime.Time;
        follower.Play();

        host.RunSeconds(0.5f);
        // At 1.5 frames a second one frame lasts 0.67 s, so half a second has no matching position
        // to check.
        if (fps > 2)
        {
            Assert.Equal(5f, follower.Transform.Position.X, 0.5f);
        }

        host.RunSeconds(2);
        Assert.Equal(new Vector3(10, 0, 0), follower.Transform.Position);
        var report = Assert.Single(reports);
        // The way takes 1 s, so the arriving frame is the rate rounded up: 2 for 1.5, 10 for 10.
        // Subtracting a little first keeps rounding noise from adding a frame.
        var frames = MathF.Ceiling(MathF.Round(fps, 3) - 1e-3f);
        Assert.Equal(frames / fps, report.Time - t0, 3);
        // The last move is what the earlier frames left over: 10 - 9 = 1 at 10 frames a second,
        // 3.33 at 1.5.
        Assert.Equal(10 - ((frames - 1) * 10 / fps), report.Delta, 3);
        Assert.False(follower.IsPlaying);
    }

    [Fact]
    public void Nothing_moves_while_paused_or_disabled_and_a_speed_tween_is_followed()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var (follower, spline) = Truck(20);
        follower.Spline = spline;
        follower.Position = 5;
        // Setting Position places the object at once, without Play or a frame.
        Assert.Equal(5f, follower.Transform.Position.X, 3);
        follower.Speed = 10;
        host.RunSeconds(1);
        Assert.Equal(5f, follower.Transform.Position.X, 3);

        follower.Enabled = false;
        follower.Play();
        host.RunSeconds(1);
        Assert.Equal(5f, follower.Position, 3);

        // From standing to full speed in 1 s, in-quad: a third of a second's full-speed way in that second.
        follower.Enabled = true;
        // Play was called while the follower was disabled and is not repeated, so enabling it must
        // be enough to start the drive.
        follower.Speed = 0;
        Tweens.To(() => follower.Speed, s => follower.Speed = s, 10, 1).SetEase(Ease.InQuad);
        host.RunSeconds(1);
        // The exact integral is 3.33. Summed over 0.1 s frames it is 2.85 or 3.85, depending on
        // whether the follower moves before or after the tween sets the speed, and the range
        // admits both.
        Assert.InRange(follower.Position - 5, 2.5f, 4.5f);
        Assert.Equal(10f, follower.Speed, 3);
    }

    [Fact]
    public void Without_a_spline_it_has_no_length_and_stays_put()
    {
        using var host = new HeadlessHost();
        var (follower, _) = Truck();
        follower.Transform.Position = new Vector3(3, 1, 0);
        follower.Speed = 10;
        follower.Play();
        host.RunSeconds(0.5f);

        Assert.Equal(0f, follower.Length);
        Assert.Equal(0f, follower.Position);
        // With no spline the follower must leave the transform alone rather than pull it to the
        // origin.
        Assert.Equal(new Vector3(3, 1, 0), follower.Transform.Position);
    }
}
