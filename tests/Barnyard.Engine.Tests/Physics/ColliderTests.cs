using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Physics;
using static Barnyard.Engine.Tests.Physics.Shapes;

namespace Barnyard.Engine.Tests.Physics;

public class ColliderTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    public static TheoryData<string, Func<Collider2D>, Vector3, Vector3> BoundsCases => new()
    {
        { "box moved, with offset", () => { var b = Box("b", new(2, 3), new Vector2(2, 1), z: 4); b.Offset = new(1, 0); return b; }, new(3, 3, 4), new(2, 1, 0) },
        { "box turned 90", () => Box("b", Vector2.Zero, new Vector2(2, 1), 90), Vector3.Zero, new(1, 2, 0) },
        { "box turned 45", () => Box("b", Vector2.Zero, degrees: 45), Vector3.Zero, new(MathF.Sqrt(2), MathF.Sqrt(2), 0) },
        { "box scaled (2,-3)", () => Box("b", Vector2.Zero, scale: new(2, -3)), Vector3.Zero, new(2, 3, 0) },
        { "offset turns and scales with a parent", () => { var b = Box("b", Vector2.Zero, parent: Place("p", new(1, 1), 90, new(2, 2)).Transform); b.Offset = new(1, 0); return b; }, new(1, 3, 0), new(2, 2, 0) },
        { "circle keeps round under uneven scale", () => Circle("c", new(1, 0), 0.5f, new(3, 1)), new(1, 0, 0), new(3, 3, 0) },
        { "polygon", () => Polygon("p", new(1, 1), LShape, scale: new(0.5f, 1)), new(1.5f, 2, 0), new(1, 2, 0) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void World_bounds_follow_position_rotation_and_scale(string label, Func<Collider2D> build, Vector3 center, Vector3 size)
    {
        _ = label;
        using var host = new HeadlessHost();
        var c = build();

        AssertNear(center, c.Bounds.Center);
        AssertNear(size, c.Bounds.Size);
        AssertNear(center - (size / 2), c.Bounds.Min);
        AssertNear(center + (size / 2), c.Bounds.Max);
    }

    [Fact]
    public void Bounds_move_with_the_object_after_they_were_read()
    {
        using var host = new HeadlessHost();
        var parent = Place("p", Vector2.Zero);
        var box = Box("b", Vector2.Zero, parent: parent.Transform);
        _ = box.Bounds;

        parent.Transform.Position = new Vector3(5, 0, 0);

        AssertNear(new Vector3(5, 0, 0), box.Bounds.Center);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_polygon_with_fewer_than_three_points_is_refused_and_keeps_its_shape(int count)
    {
        using var host = new HeadlessHost();
        using var log = new MemoryLogSink();
        var polygon = Polygon("p", Vector2.Zero, Triangle);

        polygon.Points = Enumerable.Range(0, count).Select(i => new Vector2(i, i)).ToArray();

        Assert.Contains(log.Errors, e => e.Contains("at least three points", StringComparison.Ordinal) && e.Contains("'p'", StringComparison.Ordinal));
        Assert.Equal(Triangle, polygon.Points);
        Assert.True(polygon.OverlapPoint(new Vector2(0.2f, 0.2f)));
    }

    [Fact]
    public void Points_handed_out_or_in_are_copies()
    {
        using var host = new HeadlessHost();
        var points = Triangle;
        var polygon = Polygon("p", Vector2.Zero, points);

        points[1] = new Vector2(10, 0);
        polygon.Points[2] = new Vector2(0, 10);

        Assert.Equal(Triangle, polygon.Points);
        Assert.False(polygon.OverlapPoint(new Vector2(3, 0)));
    }

    [Fact]
    public void Copying_a_shape_takes_the_offset_and_the_data_of_the_same_shape()
    {
        using var host = new HeadlessHost();
        using var log = new MemoryLogSink();
        var sourceBox = Box("source box", Vector2.Zero, new Vector2(2, 3));
        sourceBox.Offset = new Vector2(0.5f, 0.25f);
        var destBox = Box("dest box", Vector2.Zero);
        destBox.CopyShapeFrom(sourceBox);
        Assert.Equal(new Vector2(2, 3), destBox.Size);
        Assert.Equal(new Vector2(0.5f, 0.25f), destBox.Offset);

        var sourceCircle = Circle("source circle", Vector2.Zero, 2);
        var destCircle = Circle("dest circle", Vector2.Zero);
        destCircle.CopyShapeFrom(sourceCircle);
        Assert.Equal(2, destCircle.Radius);

        var sourcePolygon = Polygon("source polygon", Vector2.Zero, LShape);
        var destPolygon = Polygon("dest polygon", Vector2.Zero, Triangle);
        destPolygon.CopyShapeFrom(sourcePolygon);
        Assert.Equal(LShape, destPolygon.Points);
        Assert.Empty(log.Lines);

        destBox.CopyShapeFrom(sourceCircle);
        Assert.Equal(new Vector2(2, 3), destBox.Size);
        Assert.Equal(Vector2.Zero, destBox.Offset);
        Assert.Contains(log.Warnings, w => w.Contains("only the offset", StringComparison.Ordinal));
    }

    [Fact]
    public void An_instantiated_copy_has_its_own_shape_and_takes_part_in_queries()
    {
        using var host = new HeadlessHost();
        var original = Polygon("original", Vector2.Zero, LShape);
        var copy = SceneObject.Instantiate(original.SceneObject).GetComponent<PolygonCollider2D>()!;

        copy.Points = Triangle;

        Assert.Equal(LShape, original.Points);
        var results = new List<Collider2D>();
        Assert.Equal(1, original.Overlap(ContactFilter2D.NoFilter, results));
        Assert.Same(copy, results[0]);
    }

    [Fact]
    public void Layers_are_named_and_masked_and_bad_names_are_logged()
    {
        using var host = new HeadlessHost();
        using var log = new MemoryLogSink();
        PhysicsLayers.Reset();
        try
        {
            Assert.True(PhysicsLayers.Define(8, "Interaction Layer"));
            Assert.False(PhysicsLayers.Define(32, "Too Far"));
            Assert.False(PhysicsLayers.Define(9, "Interaction Layer"));

            Assert.Equal(8, PhysicsLayers.NameToLayer("Interaction Layer"));
            Assert.Equal(0, PhysicsLayers.NameToLayer("Default"));
            Assert.Equal((1 << 8) | 1, PhysicsLayers.GetMask("Interaction Layer", "Default"));
            Assert.Equal(0, PhysicsLayers.GetMask("Missing"));
            Assert.Equal(3, log.Lines.Count);
            Assert.False(PhysicsLayers.InMask(40, PhysicsLayers.Everything));
        }
        finally
        {
            PhysicsLayers.Reset();
        }
    }
}
