/*
 * Checks collider overlap against hand-worked geometry, for pairs of shapes and for a shape and a
 * point. Each table row holds delegates that build colliders, not the colliders themselves. A test
 * first starts a headless host, then runs the delegates, which go through the Shapes helpers, and
 * compares the answer with the expected flag. Shapes that only touch count as overlapping, so
 * several rows sit exactly on an edge and have a near miss beside them.
 */
using System.Numerics;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Physics;
using static Barnyard.Engine.Tests.Physics.Shapes;

namespace Barnyard.Engine.Tests.Physics;

public class ShapeOverlapTests
{
    /// <summary>A way to build one collider of a pair, named for the test listing.</summary>
    public sealed record ShapeCase(string Label, Func<string, Collider2D> Build)
    {
        /// <summary>
        /// The test listing shows this text. Without the override the record's generated text would
        /// also print the delegate's type name.
        /// </summary>
        public override string ToString() => Label;
    }

    /// <summary>
    /// Keeps the table rows short. The collider is not built here, because the table is read before
    /// a test has started its host.
    /// </summary>
    private static ShapeCase B(string label, Func<string, Collider2D> build) => new(label, build);

    /// <summary>
    /// Rows turn on small margins, so recompute them before changing a number. A unit box turned 45
    /// degrees reaches 0.707 along each axis and its side lies on x + y = 0.707. The box at
    /// (0.9,0.9) has its nearest corner at (0.4,0.4), sum 0.8, and misses; at (0.7,0.7) the corner
    /// is (0.2,0.2), sum 0.4, and hits. A circle takes the larger axis scale: 0.5 scaled (1,2) has
    /// radius 1, and 1 + 0.5 reaches past 1.4. The last circle, radius 0.4243, just reaches the L's
    /// inner corner, 0.42426 away.
    /// </summary>
    public static TheoryData<ShapeCase, ShapeCase, bool> Pairs => new()
    {
        // Boxes.
        { B("box 1 at 0", n => Box(n, Vector2.Zero)), B("box 1 at (1,0), edges touching", n => Box(n, new(1, 0))), true },
        { B("box 1 at 0", n => Box(n, Vector2.Zero)), B("box 1 at (1.01,0)", n => Box(n, new(1.01f, 0))), false },
        { B("box 1 at 0 turned 45", n => Box(n, Vector2.Zero, degrees: 45)), B("box 1 at (0.9,0.9), in its bounds but off the diamond", n => Box(n, new(0.9f, 0.9f))), false },
        { B("box 1 at 0 turned 45", n => Box(n, Vector2.Zero, degrees: 45)), B("box 1 at (0.7,0.7), over the diamond's side", n => Box(n, new(0.7f, 0.7f))), true },
        { B("box 2x1 turned 90", n => Box(n, Vector2.Zero, new Vector2(2, 1), 90)), B("box 1 at (1,0), touching after the turn", n => Box(n, new(1, 0))), true },
        { B("box 1 scaled (3,1)", n => Box(n, Vector2.Zero, scale: new(3, 1))), B("box 1 at (1.9,0)", n => Box(n, new(1.9f, 0))), true },
        { B("box 1 scaled (2,1)", n => Box(n, Vector2.Zero, scale: new(2, 1))), B("box 1 at (1.9,0)", n => Box(n, new(1.9f, 0))), false },
        { B("box 1 under a parent scaled (3,1) and turned 90", n => Box(n, Vector2.Zero, parent: Place("parent", Vector2.Zero, 90, new(3, 1)).Transform)), B("box 1 at (0,1.9)", n => Box(n, new(0, 1.9f))), true },

        // Circles.
        { B("circle 0.5 at 0", n => Circle(n, Vector2.Zero)), B("circle 0.5 at (1,0), touching", n => Circle(n, new(1, 0))), true },
        { B("circle 0.5 at 0", n => Circle(n, Vector2.Zero)), B("circle 0.5 at (1.01,0)", n => Circle(n, new(1.01f, 0))), false },
        { B("circle 0.5 scaled (1,2): radius 1", n => Circle(n, Vector2.Zero, scale: new(1, 2))), B("circle 0.5 at (1.4,0)", n => Circle(n, new(1.4f, 0))), true },

        // Circle and box.
        { B("box 1 at 0", n => Box(n, Vector2.Zero)), B("circle 0.5 at (1,1), off the corner", n => Circle(n, new(1, 1))), false },
        { B("box 1 at 0", n => Box(n, Vector2.Zero)), B("circle 0.5 at (1,0), touching the side", n => Circle(n, new(1, 0))), true },
        { B("box 1 at 0 turned 45", n => Box(n, Vector2.Zero, degrees: 45)), B("circle 0.3 at (1,0), over the corner", n => Circle(n, new(1, 0), 0.3f)), true },
        { B("box 1 at 0 turned 45", n => Box(n, Vector2.Zero, degrees: 45)), B("circle 0.25 at (1,0), short of the corner", n => Circle(n, new(1, 0), 0.25f)), false },
        { B("box 4 at 0", n => Box(n, Vector2.Zero, new Vector2(4, 4))), B("circle 0.1 deep inside", n => Circle(n, new(0.5f, 0.5f), 0.1f)), true },

        // Polygons, convex and concave.
        { B("triangle", n => Polygon(n, Vector2.Zero, Triangle)), B("box 0.4 at (0.8,0.8), past the long side", n => Box(n, new(0.8f, 0.8f), new Vector2(0.4f, 0.4f))), false },
        { B("triangle", n => Polygon(n, Vector2.Zero, Triangle)), B("box 0.4 at (0.6,0.6), over the long side", n => Box(n, new(0.6f, 0.6f), new Vector2(0.4f, 0.4f))), true },
        { B("triangle", n => Polygon(n, Vector2.Zero, Triangle)), B("triangle at (1,0), corners touching", n => Polygon(n, new(1, 0), Triangle)), true },
        { B("triangle scaled 2 turned 180", n => Polygon(n, Vector2.Zero, Triangle, 180, new(2, 2))), B("box 0.2 at (-0.5,-0.5)", n => Box(n, new(-0.5f, -0.5f), new Vector2(0.2f, 0.2f))), true },
        { B("triangle scaled 2 turned 180", n => Polygon(n, Vector2.Zero, Triangle, 180, new(2, 2))), B("box 0.2 at (0.5,0.5)", n => Box(n, new(0.5f, 0.5f), new Vector2(0.2f, 0.2f))), false },
        { B("L shape", n => Polygon(n, Vector2.Zero, LShape)), B("box 0.5 in the notch", n => Box(n, new(1.5f, 1.5f), new Vector2(0.5f, 0.5f))), false },
        { B("L shape", n => Polygon(n, Vector2.Zero, LShape)), B("box 0.5 on the foot", n => Box(n, new(1.5f, 0.5f), new Vector2(0.5f, 0.5f))), true },
        { B("L shape", n => Polygon(n, Vector2.Zero, LShape)), B("circle 0.3 in the notch", n => Circle(n, new(1.5f, 1.5f), 0.3f)), false },
        { B("L shape", n => Polygon(n, Vector2.Zero, LShape)), B("circle 0.3 touching the inner corner", n => Circle(n, new(1.3f, 1.3f), 0.4243f)), true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Pairs_of_shapes_overlap_when_they_share_a_point(ShapeCase first, ShapeCase second, bool expected)
    {
        // The host must exist before the Build calls, which create scene objects, and it is
        // disposed when the row ends.
        using var host = new HeadlessHost();
        var a = first.Build("a");
        var b = second.Build("b");

        // Asked both ways round, since the two colliders can be of different types and the answer
        // must not depend on which one is asked.
        Assert.Equal(expected, a.Overlaps(b));
        Assert.Equal(expected, b.Overlaps(a));
    }

    /// <summary>
    /// The 2 by 1 box turned 90 degrees spans x from -0.5 to 0.5 and y from -1 to 1. So (0.5,1) is
    /// its corner and counts as inside, while (0.6,0) would be inside only if the turn were
    /// ignored. For the L, (1,1.5) lies on the notch's edge and (1.5,1.5) in the notch itself.
    /// </summary>
    public static TheoryData<ShapeCase, float, float, bool> Points => new()
    {
        { B("box 2x1 turned 90", n => Box(n, Vector2.Zero, new Vector2(2, 1), 90)), 0.5f, 1f, true },
        { B("box 2x1 turned 90", n => Box(n, Vector2.Zero, new Vector2(2, 1), 90)), 0.6f, 0f, false },
        { B("circle 0.5 scaled 2", n => Circle(n, Vector2.Zero, scale: new(2, 2))), 0.99f, 0f, true },
        { B("L shape", n => Polygon(n, Vector2.Zero, LShape)), 1.5f, 1.5f, false },
        { B("L shape", n => Polygon(n, Vector2.Zero, LShape)), 1f, 1.5f, true },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_point_overlaps_inside_or_on_the_edge(ShapeCase shape, float x, float y, bool expected)
    {
        using var host = new HeadlessHost();
        var c = shape.Build("c");

        Assert.Equal(expected, c.OverlapPoint(new Vector2(x, y)));
    }
}
