/*
 * Checks where transform tweens put an object on given frames. A test starts a headless host with
 * a fixed step, builds scene objects, starts tweens on their transforms, runs a counted number of
 * frames and compares the pose with numbers worked out by hand. Most steps divide the duration
 * evenly, so a frame count stands for a fraction of the tween. The linear ease is set where the
 * expected number needs progress to equal elapsed time. Rotation checks read the angle through
 * SignedZ, so that swings below zero compare as negative numbers.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Tweening;

namespace Barnyard.Engine.Tests.Tweening;

/// <summary>The shapes of the transform tweens: punch, jump, path, rotation and single axes.</summary>
public sealed class TransformTweenTests
{
    // Punch of 30 degrees about z over 1 s, 10 swings, linear, from a start of 10 degrees; frames of 0.025 s.
    // Offset = 30 * (1 - t) * sin(20 pi t), with the far-side swings scaled by the (clamped) elasticity.
    [Theory]
    [InlineData(5f, 1, 29.25f)]
    [InlineData(5f, 2, 0f)]
    [InlineData(5f, 3, -27.75f)]
    [InlineData(5f, 21, 14.25f)]
    [InlineData(1f, 3, -27.75f)]
    [InlineData(0.5f, 3, -13.875f)]
    [InlineData(0f, 3, 0f)]
    [InlineData(0f, 5, 26.25f)]
    public void A_punch_swings_toward_its_strength_first_and_dies_away(float elasticity, int frames, float expectedOffset)
    {
        // At frame 3, t is 0.075 and the sine is -1, so the offset is 30 * 0.925 * -1 = -27.75.
        // Elasticity 5 gives the same as 1, 0.5 halves it to -13.875, and 0 removes the far side
        // only: frame 5 still swings to 26.25.
        using var host = new HeadlessHost(step: 0.025f);
        var t = new SceneObject("Thing").Transform;
        t.LocalEulerAngles = new Vector3(0, 0, 10f);
        t.PunchRotation(new Vector3(0, 0, 30f), 1f, vibrato: 10, elasticity: elasticity).SetEase(Ease.Linear);

        host.RunFrames(frames);
        Assert.Equal(10f + expectedOffset, SignedZ(t), 2);
    }

    /// <summary>
    /// The callback records the swings because the pose after the last frame says nothing about
    /// them. The 30 frames of 1/60 s just fill the 0.5 s, so the punch has to finish on the last of
    /// them.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InOutSine)]
    public void A_punch_ends_exactly_where_it_started(Ease ease)
    {
        using var host = new HeadlessHost(step: 1f / 60f);
        var t = new SceneObject("Thing").Transform;
        t.LocalEulerAngles = new Vector3(0, 0, 10f);
        var start = t.LocalRotation;
        // NaN means no swing seen yet. If none ever passes 1 degree it stays NaN, and the later
        // check for a value above zero fails, since comparisons with NaN are false.
        var firstSwing = float.NaN;
        var low = 0f;
        var punch = t.PunchRotation(new Vector3(0, 0, 30f), 0.5f, vibrato: 10, elasticity: 5f).SetEase(ease);
        punch.OnUpdate(() =>
        {
            var offset = SignedZ(t) - 10f;
            if (float.IsNaN(firstSwing) && MathF.Abs(offset) > 1f)
            {
                firstSwing = offset;
            }

            low = MathF.Min(low, offset);
        });

        host.RunFrames(30);
        Assert.False(punch.IsActive);
        Assert.True(firstSwing > 0f);
        Assert.True(low < -20f, $"The far side swing reached only {low} degrees.");
        // A dot product of 1 between unit quaternions means the same rotation, which also rules
        // out a leftover turn about x or y that SignedZ would not show.
        Assert.Equal(1f, Quaternion.Dot(start, t.LocalRotation), 6);
        Assert.Equal(10f, SignedZ(t), 4);
    }

    // One hop of height 1 from (0, 0, 0) to (4, 0, 0) in 1 s, linear; frames of 0.25 s.
    [Theory]
    [InlineData(1, 1f, 0.75f)]
    [InlineData(2, 2f, 1f)]
    [InlineData(3, 3f, 0.75f)]
    [InlineData(4, 4f, 0f)]
    public void A_jump_peaks_at_mid_time_and_lands_on_the_target(int frames, float x, float y)
    {
        // The expected heights follow the parabola 4t(1 - t): 0.75 at a quarter of the time, 1 at
        // half, 0.75 again at three quarters and 0 on landing.
        using var host = new HeadlessHost(step: 0.25f);
        var t = new SceneObject("Thing").Transform;
        t.LocalJumpTo(new Vector3(4, 0, 0), 1f, 1, 1f).SetEase(Ease.Linear);

        host.RunFrames(frames);
        Assert.Equal(x, t.LocalPosition.X, 5);
        Assert.Equal(y, t.LocalPosition.Y, 5);
    }

    /// <summary>
    /// Travel and height run on different clocks: the ease bends the way along x, while the height
    /// follows plain elapsed time.
    /// </summary>
    [Fact]
    public void The_ease_shapes_the_travel_of_a_jump_but_not_the_time_of_its_peak()
    {
        using var host = new HeadlessHost(step: 0.25f);
        var t = new SceneObject("Thing").Transform;
        var twoHops = new SceneObject("Other").Transform;
        t.LocalJumpTo(new Vector3(4, 0, 0), 1f, 1, 1f);
        twoHops.LocalJumpTo(new Vector3(4, 0, 0), 1f, 2, 1f).SetEase(Ease.Linear);

        host.RunFrame();
        // Two hops share the 1 s, so each lasts 0.5 s: the first is at its top after one frame and
        // back on the ground after two.
        Assert.Equal(1f, twoHops.LocalPosition.Y, 5);
        host.RunFrame();

        // Out-quad, the default, has covered three quarters of the way at mid-time; the hop is at its top.
        Assert.Equal(new Vector3(3f, 1f, 0f), t.LocalPosition);
        Assert.Equal(0f, twoHops.LocalPosition.Y, 5);
    }

    /// <summary>
    /// The parent's offset and scale and the target's decimals have no exact float form, so a
    /// landing worked out through world space could be off by a rounding error. The comparisons
    /// therefore use no tolerance, both inside the completion callback and after it.
    /// </summary>
    [Fact]
    public void A_jump_ends_exactly_on_its_target_under_a_scaled_parent()
    {
        using var host = new HeadlessHost(step: 1f / 60f);
        var parent = new SceneObject("Storage").Transform;
        parent.Position = new Vector3(1.3f, -2.7f, 0);
        parent.LocalScale = new Vector3(0.7f);
        var t = new SceneObject("Thing", parent).Transform;
        t.LocalPosition = new Vector3(0.3f, 0.9f, 0.2f);
        var target = new Vector3(0.1f, 0.7f, 0.3f);
        Vector3? atCompletion = null;
        t.LocalJumpTo(target, 1.3f, 1, 0.5f).OnComplete(() => atCompletion = t.LocalPosition);

        host.RunFrames(30);
        Assert.Equal(target, atCompletion);
        Assert.Equal(target, t.LocalPosition);
    }

    // From (0, 0, 0) through (2, 0, 0) and (2, 2, 0) in 1 s, linear: an even speed of 4 units a second.
    [Theory]
    [InlineData(1, 1f, 0f)]
    [InlineData(2, 2f, 0f)]
    [InlineData(3, 2f, 1f)]
    [InlineData(4, 2f, 2f)]
    public void A_path_runs_through_its_points_at_an_even_speed(int frames, float x, float y)
    {
        // The object's own position is the start of the path, so the two listed points make two
        // legs of 2 units. At frame 3 it has covered 3 units: the whole first leg and half of the
        // second, which gives (2, 1).
        using var host = new HeadlessHost(step: 0.25f);
        var t = new SceneObject("Hand").Transform;
        var path = t.PathTo([new Vector3(2, 0, 0), new Vector3(2, 2, 0)], 1f).SetEase(Ease.Linear);

        host.RunFrames(frames);
        Assert.Equal(4f, path.PathLength, 5);
        Assert.Equal(x, t.Position.X, 5);
        Assert.Equal(y, t.Position.Y, 5);
    }

    /// <summary>
    /// An empty path is not an error for the caller: the tween still runs out its 0.5 s and counts
    /// as complete, and the only trace is a log line. The sink is opened before the tween is made
    /// so that it catches the line whenever it is written.
    /// </summary>
    [Fact]
    public void A_path_with_no_points_stays_put_and_says_why()
    {
        using var host = new HeadlessHost(step: 0.25f);
        using var log = new MemoryLogSink();
        var t = new SceneObject("Hand").Transform;
        t.Position = new Vector3(1, 1, 0);
        var path = t.PathTo([], 0.5f);

        host.RunFrames(3);
        Assert.True(log.Contains("no points"));
        Assert.True(path.IsComplete);
        Assert.Equal(new Vector3(1, 1, 0), t.Position);
    }

    /// <summary>
    /// From 350 to 10 degrees the short way is 20 degrees through 360, so the halfway angle is 0.
    /// Plain interpolation of the numbers would pass through 180 instead.
    /// </summary>
    [Fact]
    public void A_rotation_takes_the_short_way_round()
    {
        using var host = new HeadlessHost(step: 0.25f);
        var t = new SceneObject("Thing").Transform;
        t.EulerAngles = new Vector3(0, 0, 350f);
        t.RotateTo(new Vector3(0, 0, 10f), 1f).SetEase(Ease.Linear);

        host.RunFrames(2);
        // Rounding may leave the angle just under 360. SignedZ turns that into a tiny negative
        // number, which the tolerance accepts.
        Assert.Equal(0f, SignedZ(t), 3);
        host.RunFrames(2);
        Assert.Equal(10f, SignedZ(t), 3);
    }

    /// <summary>
    /// Two tweens share the position here, one for x and one for y, so either would undo the other
    /// if it wrote the whole vector. The z values, which no tween touches, must survive too.
    /// </summary>
    [Fact]
    public void Single_axis_tweens_leave_the_other_axes_to_others()
    {
        using var host = new HeadlessHost(step: 0.25f);
        var t = new SceneObject("Tractor").Transform;
        t.Position = new Vector3(0, 0, 5f);
        t.LocalScale = new Vector3(1f, 2f, 3f);
        t.MoveXTo(-2f, 1f).SetEase(Ease.Linear);
        t.MoveYTo(4f, 0.5f).SetEase(Ease.Linear);
        t.ScaleXTo(0.5f, 1f).SetEase(Ease.Linear);

        host.RunFrames(2);
        // After 0.5 s the x tween is halfway from 0 to -2, while the shorter y tween has just
        // reached 4.
        Assert.Equal(new Vector3(-1f, 4f, 5f), t.Position);
        host.RunFrames(2);
        Assert.Equal(new Vector3(-2f, 4f, 5f), t.Position);
        Assert.Equal(new Vector3(0.5f, 2f, 3f), t.LocalScale);
    }

    [Fact]
    public void World_and_local_moves_reach_their_own_spaces_under_a_parent()
    {
        using var host = new HeadlessHost(step: 0.25f);
        var parent = new SceneObject("Root").Transform;
        parent.Position = new Vector3(10f, 0, 0);
        parent.LocalScale = new Vector3(2f);
        var world = new SceneObject("World", parent).Transform;
        var local = new SceneObject("Local", parent).Transform;
        world.MoveTo(new Vector3(4f, 2f, 0), 1f);
        local.LocalMoveTo(new Vector3(4f, 2f, 0), 1f);
        // This overlaps the move above on y only. Being newer it writes last, so y ends at -1 and
        // not 2, while x still comes from the older tween.
        local.LocalMoveYTo(-1f, 1f);

        host.RunFrames(4);
        Assert.Equal(4f, world.Position.X, 4);
        Assert.Equal(2f, world.Position.Y, 4);
        Assert.Equal(new Vector3(4f, -1f, 0), local.LocalPosition);
        // The parent doubles and then shifts by 10 on x: 10 + 2 * 4 = 18, and 2 * -1 = -2.
        Assert.Equal(new Vector3(18f, -2f, 0), local.Position);
    }

    /// <summary>
    /// Maps an angle above 180 to its negative equal, so 342.25 becomes -17.75, and 180 itself
    /// stays. The tests need this because a punch that starts at 10 degrees swings below zero.
    /// </summary>
    private static float SignedZ(Transform t)
    {
        var z = t.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }
}
