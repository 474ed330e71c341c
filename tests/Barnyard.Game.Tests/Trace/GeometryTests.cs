/*
 * Checks how a GeometryContainer turns its child geometries into world-space point lists, and the
 * math and range helpers that work on them. Part, Container and AddCurve build a small scene in
 * local coordinates. Nothing is built until a test calls UpdateSegments or runs a host frame with
 * UpdateSegmentsData set, after which SegmentsData holds one entry for each usable geometry, in
 * the order of Objects. The tests compare those points with hand-worked values, and count warnings
 * through the log sink that each test gets anew.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using TraceEngine;

namespace Barnyard.Game.Tests.Trace;

public sealed class GeometryTests : IDisposable
{
    private readonly HeadlessHost _host;
    /// <summary>
    /// A field initializer runs before the constructor's body, so the sink exists before the host
    /// is made and can catch what is logged from then on.
    /// </summary>
    private readonly MemoryLogSink _log = new();

    public GeometryTests()
    {
        EngineLog.ConsoleEnabled = false;
        _host = new HeadlessHost();
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Start and End are local to the container, whose transform is applied when it builds. Adding
    /// the part doesn't rebuild anything, so the caller has to do that before reading SegmentsData.
    /// </summary>
    private static T Part<T>(GeometryContainer container, Vector3 start, Vector3 end, bool shouldContinue = false) where T : Geometry, new()
    {
        var g = new SceneObject(typeof(T).Name, container.Transform).AddComponent<T>();
        g.Start = start;
        g.End = end;
        g.ShouldContinue = shouldContinue;
        container.Objects.Add(g);
        return g;
    }

    private static GeometryContainer Container(Vector3? position = null, Vector3? scale = null)
    {
        var o = new SceneObject("Shape");
        o.Transform.Position = position ?? Vector3.Zero;
        o.Transform.LocalScale = scale ?? Vector3.One;
        return o.AddComponent<GeometryContainer>();
    }

    /// <summary>
    /// The tangents are set after the curve has joined the container, which works because no build
    /// runs in between.
    /// </summary>
    private static Curve AddCurve(GeometryContainer c, Vector3 s, Vector3 st, Vector3 et, Vector3 e)
    {
        var curve = Part<Curve>(c, s, e);
        curve.StartTangent = st;
        curve.EndTangent = et;
        return curve;
    }

    [Fact]
    public void The_container_builds_in_its_first_frame_update_and_skips_missing_and_plain_entries()
    {
        var c = Container();
        c.Objects.Add(null);
        var line = Part<Line>(c, new Vector3(0, 0, 0), new Vector3(1, 0, 0));
        c.Objects.Add(new SceneObject("plain", c.Transform).AddComponent<Geometry>());
        var curve = AddCurve(c, new Vector3(1, 0, 0), new Vector3(2, 1, 0), new Vector3(3, 1, 0), new Vector3(4, 0, 0));
        Assert.Empty(c.SegmentsData);

        _host.RunFrame();

        // The flag is a request for a rebuild: the frame that builds clears it, and setting it
        // again, as the next test does, asks for another. The null entry and the bare Geometry
        // leave no gap, so the curve sits at index 1.
        Assert.False(c.UpdateSegmentsData);
        Assert.Equal([line, curve], c.SegmentsData.Select(d => d.Object));
        Assert.Equal(2, c.SegmentsData[0].Points.Length);
        Assert.Equal(new Vector3(1, 0, 0), c.SegmentsData[1].Points[0]);
        Assert.Equal(new Vector3(4, 0, 0), c.SegmentsData[1].Points[^1]);
    }

    [Fact]
    public void An_empty_container_yields_no_segments_and_a_rebuild_replaces_the_list()
    {
        var c = Container();
        c.UpdateSegments();
        var first = c.SegmentsData;
        Assert.Empty(first);
        Part<Line>(c, Vector3.Zero, Vector3.UnitX);
        c.UpdateSegmentsData = true;
        _host.RunFrame();
        // A rebuild makes a new list and doesn't fill the old one, so a reader holding the earlier
        // list keeps a stable, outdated view.
        Assert.NotSame(first, c.SegmentsData);
        Assert.Single(c.SegmentsData);
    }

    /// <summary>
    /// The first row gives 0, raised to 16. The third gives 49.5, cut to 49 and not rounded, hence
    /// 50 points. The fifth gives 0.5 × (200 + 400 + 200 + 400) = 600, lowered to 64, and the last
    /// is the same curve a hundred times larger, held at the same limit.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, int> CurvePoints => new()
    {
        // n = 0.5 × (|ST−S|² + |S−E|² + |ST−E|² + |ET−ST|²), clamped to [16, 64] and truncated; n + 1 points.
        { Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero, 17 },
        { new(0, 0, 0), new(0, 4, 0), new(4, 4, 0), new(4, 0, 0), 41 }, // 0.5 × (16 + 16 + 32 + 16) = 40
        { new(0, 0, 0), new(0, 3, 0), new(3, 3, 0), new(6, 0, 0), 50 }, // 0.5 × (9 + 36 + 45 + 9) = 49.5
        { new(0, 0, 0), new(0, 0, 4), new(0, 0, 4), new(4, 0, 0), 33 }, // squared 3D distances: 0.5 × (16 + 16 + 32 + 0)
        { new(-10, 0, 0), new(0, -10, 0), new(0, 10, 0), new(10, 0, 0), 65 },
        { new(-1000, 0, 0), new(0, -1000, 0), new(0, 1000, 0), new(1000, 0, 0), 65 },
    };

    [Theory]
    [MemberData(nameof(CurvePoints))]
    public void Curve_point_counts_follow_the_squared_control_distances_and_do_not_change_with_the_transform(Vector3 s, Vector3 st, Vector3 et, Vector3 e, int points)
    {
        // At scale 10 the squared world distances would be a hundred times larger, so an equal
        // count at both scales shows that it comes from the local control points.
        foreach (var scale in new[] { 1f, 10f })
        {
            var c = Container(new Vector3(3, -2, 1), new Vector3(scale, scale, 1));
            c.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
            var curve = AddCurve(c, s, st, et, e);
            // The helper counts segments; the points are one more because both ends are included.
            Assert.Equal(points, MathHelper.GetCurveSegmentsCount(curve) + 1);
            c.UpdateSegments();
            // True for the first row only. The helper still answers 16 segments there, though the
            // container drops the curve.
            if (s == e && s == st && s == et)
            {
                // A curve with no length could never be traced over: it is left out (see the bad-input test).
                Assert.Empty(c.SegmentsData);
                continue;
            }

            var p = c.SegmentsData.Single().Points;
            Assert.Equal(points, p.Length);
            // Scale first, then rotation, then position. The ends are compared without a
            // tolerance, so a different order of these steps would fail.
            var expectedStart = c.Transform.Position + Vector3.Transform(s * new Vector3(scale, scale, 1), c.Transform.Rotation);
            var expectedEnd = c.Transform.Position + Vector3.Transform(e * new Vector3(scale, scale, 1), c.Transform.Rotation);
            Assert.Equal(expectedStart, p[0]);
            Assert.Equal(expectedEnd, p[^1]);
        }
    }

    /// <summary>
    /// A component closer to zero than a millionth is moved out to a millionth with its sign kept:
    /// -0.5e-6 becomes -1e-6, and 2e-6 stays. Zero has no side, so both 0 and -0 become +1e-6.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 1f, 2f, 1e-6f, 1f)]
    [InlineData(1f, -0.5e-6f, 1f, 1f, -1e-6f, 1f)]
    [InlineData(1f, -0f, 1f, 1f, 1e-6f, 1f)]
    [InlineData(-3f, 2e-6f, 1f, -3f, 2e-6f, 1f)]
    public void A_flattened_scale_is_kept_off_zero(float x, float y, float z, float ex, float ey, float ez)
    {
        Assert.Equal(new Vector3(ex, ey, ez), MathHelper.GetNonZeroVector(new Vector3(x, y, z)));
        var c = Container(scale: new Vector3(x, y, z));
        // The line starts at (1, 1, 0), so its first built point equals the scale the container
        // really used, with z at 0.
        Part<Line>(c, new Vector3(1, 1, 0), new Vector3(2, 1, 0));
        c.UpdateSegments();
        Assert.Equal(new Vector3(ex, ey, 0), c.SegmentsData[0].Points[0]);
    }

    [Fact]
    public void Ranges_are_planar_and_cumulative_and_a_dot_has_an_empty_range()
    {
        var c = Container();
        var line = Part<Line>(c, new Vector3(0, 0, 0), new Vector3(3, 4, 5));
        var dot = Part<Dot>(c, new Vector3(1, 1, 0), new Vector3(1, 1, 0));
        Part<Line>(c, new Vector3(0, 0, 0), new Vector3(0, 2, 0));
        c.UpdateSegments();

        var ranges = GeometryRange.Build(c.SegmentsData);

        // The first line measures √(3² + 4²) = 5, since its z of 5 is ignored. The dot adds
        // nothing, so its range is (5, 5), and the last line adds 2. The jumps between the parts
        // don't count.
        Assert.Equal([(0f, 5f), (5f, 5f), (5f, 7f)], ranges.Select(r => (r.Start, r.End)));
        Assert.Same(line, ranges[0].Geometry);
        Assert.Same(dot, ranges[1].Geometry);
        // A dot has two points even when they coincide, so code that walks from point to point
        // needs no special case for it.
        Assert.Equal(2, c.SegmentsData[1].Points.Length);
    }

    [Fact]
    public void Bad_geometries_are_left_out_with_one_line_each_and_nothing_crashes()
    {
        var c = Container();
        Part<Line>(c, new Vector3(1, 1, 0), new Vector3(1, 1, 0)); // no length
        AddCurve(c, Vector3.One, Vector3.One, Vector3.One, Vector3.One); // all control points coincide
        Part<Line>(c, new Vector3(float.NaN, 0, 0), Vector3.UnitX);
        AddCurve(c, Vector3.Zero, new Vector3(float.PositiveInfinity, 0, 0), Vector3.UnitY, Vector3.UnitX);
        var good = Part<Line>(c, Vector3.Zero, Vector3.UnitX);
        // Coinciding ends are allowed for a dot, though the same makes a line or a curve unusable.
        // The four warnings below are the two without length and the two with a coordinate that
        // isn't finite.
        var dot = Part<Dot>(c, Vector3.One, Vector3.One);

        c.UpdateSegments();

        Assert.Equal([good, dot], c.SegmentsData.Select(d => d.Object));
        Assert.Equal(4, _log.Warnings.Count());
    }

    [Fact]
    public void The_math_helpers_match_their_worked_examples()
    {
        // The result is a distance along the line, not a fraction: the foot of (0.5, 3) lies 0.5
        // from the start of a 2-unit line, where a fraction would be 0.25. A line only 1e-6 long
        // counts as a point and gives 0.
        Assert.Equal(0.5f, MathHelper.NearestPointOnLine(Vector3.Zero, new Vector3(2, 0, 0), new Vector3(0.5f, 3, 0)));
        Assert.Equal(0f, MathHelper.NearestPointOnLine(Vector3.Zero, new Vector3(1e-6f, 0, 0), new Vector3(0.5f, 3, 0)));
        // A foot beyond the end, here at x = 3, is pulled back to the end at x = 1. With both ends
        // equal the answer is that one point.
        Assert.Equal(new Vector3(1, 0, 0), MathHelper.NearestPointOnFiniteLine(Vector3.Zero, Vector3.UnitX, new Vector3(3, 1, 0)));
        Assert.Equal(new Vector3(0.25f, 0, 0), MathHelper.NearestPointOnFiniteLine(Vector3.Zero, Vector3.UnitX, new Vector3(0.25f, -1, 0)));
        Assert.Equal(Vector3.Zero, MathHelper.NearestPointOnFiniteLine(Vector3.Zero, Vector3.Zero, new Vector3(3, 1, 0)));

        // |w| = k²: from (0, 0) toward (2, 0), k = 2, w = (0, 4).
        Assert.Equal([new Vector2(0, 4), new Vector2(0, -4)], MathHelper.GetPerpendiculars(Vector2.Zero, new Vector2(2, 0)));
        // True is the left side, looking from the second argument toward the third. A point
        // exactly on the line counts as outside.
        Assert.True(MathHelper.HalfSpace(new Vector2(0, 1), Vector2.Zero, Vector2.UnitX));
        Assert.False(MathHelper.HalfSpace(new Vector2(0, -1), Vector2.Zero, Vector2.UnitX));
        Assert.False(MathHelper.HalfSpace(new Vector2(2, 0), Vector2.Zero, Vector2.UnitX));
        // At 0.5 the weights are 1/8, 3/8, 3/8 and 1/8, so x = 3/8 + 1/8 = 0.5 and y = 3/8 + 3/8 =
        // 0.75.
        Assert.Equal(new Vector3(0.5f, 0.75f, 0), MathHelper.CalculateCubicBezierPoint(0.5f, Vector3.Zero, Vector3.UnitY, new Vector3(1, 1, 0), Vector3.UnitX));
    }
}
