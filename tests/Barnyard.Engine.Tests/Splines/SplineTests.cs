/*
 * Measures curves whose true length or shape is known and compares lookups by distance against
 * them. Most tests build a SplinePath from points directly; the last goes through the Spline
 * component, whose parent is moved and scaled between two measurements. Lookups take a distance
 * along the curve, not a curve parameter, and that is what the even-pace checks rely on.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Splines;

namespace Barnyard.Engine.Tests.Splines;

/// <summary>The curve through authored points, its length table, and the component that measures it in world space.</summary>
public sealed class SplineTests
{
    private static readonly Vector3[] Bridge = [new(0, 0, 0), new(3, 1.5f, 0), new(6, 2, 0), new(9, 1.5f, 0), new(12, 0, 0)];

    [Fact]
    public void A_straight_run_of_uneven_points_is_walked_at_an_even_pace()
    {
        // Points bunched at one end: a curve walked by parameter would crawl there and rush elsewhere.
        var path = new SplinePath([new(0, 0, 0), new(1, 0, 0), new(1.5f, 0, 0), new(8, 0, 0)]);

        Assert.Equal(8f, path.Length, 2);
        // The step of 0.5 is exact in binary, so the loop really reaches the end point at 8.
        for (var d = 0f; d <= 8f; d += 0.5f)
        {
            Assert.Equal(d, path.PointAtDistance(d).X, 1);
        }
    }

    [Fact]
    public void The_curve_passes_through_every_authored_point_and_equal_distances_make_equal_steps()
    {
        var path = new SplinePath(Bridge);
        // The curve is about 13 units long, so samples lie some 0.0065 apart and the nearest is
        // well within the 0.02 allowed below.
        var samples = Enumerable.Range(0, 2001).Select(i => path.PointAtDistance(path.Length * i / 2000f)).ToArray();

        foreach (var p in Bridge)
        {
            Assert.True(samples.Min(s => Vector3.Distance(s, p)) < 0.02f, $"the curve misses {p}");
        }

        var steps = Enumerable.Range(0, 40).Select(i => Vector3.Distance(path.PointAtDistance(path.Length * i / 40f), path.PointAtDistance(path.Length * (i + 1) / 40f))).ToArray();
        // The longest of the 40 steps may exceed the shortest by 2 percent, which leaves room for
        // an approximate length table.
        Assert.True(steps.Max() / steps.Min() < 1.02f, $"steps from {steps.Min()} to {steps.Max()}");
        // Distances before the start or past the end are held at the end points, exactly.
        Assert.Equal(Bridge[0], path.PointAtDistance(-3));
        Assert.Equal(Bridge[^1], path.PointAtDistance(path.Length + 3));
    }

    [Fact]
    public void A_quarter_circle_of_points_measures_as_the_arc()
    {
        var r = 5f;
        // Seven points 15 degrees apart, from 0 to 90 degrees.
        var points = Enumerable.Range(0, 7).Select(i => new Vector3(r * MathF.Cos(i * MathF.PI / 12), r * MathF.Sin(i * MathF.PI / 12), 0)).ToArray();
        var path = new SplinePath(points);

        Assert.Equal(MathF.PI * r / 2, path.Length, 0.02f);
        // Halfway round, at 45 degrees, the direction of travel is (-sin 45°, cos 45°), a vector
        // of length 1.
        var middle = path.TangentAtDistance(path.Length / 2);
        Assert.Equal(-MathF.Sqrt(0.5f), middle.X, 0.02f);
        Assert.Equal(MathF.Sqrt(0.5f), middle.Y, 0.02f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Fewer_than_two_points_have_no_length(int count)
    {
        var path = new SplinePath([.. Bridge.Take(count)]);
        Assert.Equal(0f, path.Length);
        // Any distance on a path of no points gives the zero vector, and on a path of one point
        // gives that point.
        Assert.Equal(count == 0 ? Vector3.Zero : Bridge[0], path.PointAtDistance(4));
    }

    [Fact]
    public void The_component_measures_in_world_space_and_again_after_its_object_moves()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Bridge");
        var spline = new SceneObject("Spline", parent.Transform).AddComponent<Spline>();
        spline.Points = [new(0, 0, 0), new(4, 0, 0)];
        // Reading the length before the move matters: a measurement kept from here would make the
        // later checks fail.
        Assert.Equal(4f, spline.Length, 3);

        parent.Transform.Position = new Vector3(10, 2, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(8f, spline.Length, 3);
        // The distance is in world units too: the scaled line runs from x 10 to x 18, so 4 along
        // it is x 14.
        Assert.Equal(new Vector3(14, 2, 0), spline.PointAtDistance(4));
    }
}
