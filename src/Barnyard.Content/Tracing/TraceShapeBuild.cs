using System.Numerics;
using Barnyard.Content.Kit;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using TraceEngine;
using TracingGame;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Tracing;

/// <summary>
/// Builds a traceable shape from its data: the board behind it, the picture that tracing reveals, the geometries,
/// the brush character on the shape's start, and the painter, input, filler, mover and trace object that make it
/// traceable. Picture, painter and input are left switched off: the picture and the brush must have loaded before
/// the painter measures them, so whoever starts the tracing switches them on (see <see cref="TracingMiniGame"/>).
/// </summary>
public static class TraceShapeBuild
{
    /// <summary>How far, in world units, the finger may stray from the brush before the drag breaks: a small hand wobbles.</summary>
    public const float BreakRange = 2.2f;

    /// <summary>How near the finger must bring the path to its next point: generous, so a shaky finger still moves on.</summary>
    public const float ConnectRadius = 0.3f;

    /// <summary>Added to the brush's own size for the press: the whole chick and a fingertip around it.</summary>
    public static readonly Vector2 BrushExtraBounds = new(0.9f, 0.9f);

    /// <summary>Seconds the brush takes to walk from the end of one stroke to the start of the next.</summary>
    public const float WalkSeconds = 0.5f;

    /// <summary>How strongly the untraced picture shows as a guide.</summary>
    public const float GuideAlpha = 0.28f;

    private static Texture2D? _stamp;

    /// <summary>
    /// The round stamp every tracing brush paints with, made once: its solid middle is as wide as a picture's band with
    /// its dark outline (0.7 units, 70 picture pixels), so a traced band shows whole, both outlines crisp, and its soft
    /// rim is short, so little of the picture beyond the band shows before the shape is done.
    /// </summary>
    public static Texture2D Stamp => _stamp ??= TraceBrush.RoundStamp(StampPixels, StampSoftEdge);

    public const int StampPixels = 84;
    public const float StampSoftEdge = 0.1f;

    public static TraceShapePieces Build(Transform parent, ShapeData shape, Place at, bool board = true)
    {
        var root = KitBuild.Group(parent, "Trace " + shape.Name, at);
        if (board)
        {
            KitBuild.Picture(root.Transform, "Tracing_Board", new Place(0, 0), Layers.Background, 2);
        }

        // Faint until the painter takes over with its own guide, so the shape shows while the curtain opens.
        var preview = KitBuild.Picture(root.Transform, shape.Picture, Place.Origin, Layers.Midground, 1);
        preview.SceneObject.Name = "Preview";
        preview.Color = preview.Color with { A = GuideAlpha };

        var picture = KitBuild.Picture(root.Transform, shape.Picture, Place.Origin, Layers.Midground, 2);
        picture.SceneObject.Name = "Picture";
        picture.Enabled = false;

        var container = KitBuild.Group(root.Transform, "Shape").AddComponent<GeometryContainer>();

        // The container builds its segments from its own scale, not its parents': given the shape's scale, the path
        // lies on the picture's band at any size the shape is placed at.
        container.Transform.LocalScale = new Vector3(at.Scale, at.Scale, 1);
        AddGeometries(container, shape);

        var first = shape.Geometries.Count > 0 ? ShapeGeometry.Point(shape.Geometries[0].Start) : Vector2.Zero;
        var brush = KitBuild.Picture(root.Transform, shape.Brush, new Place(first.X, first.Y), Layers.Foreground, 5);
        brush.SceneObject.Name = "Brush";

        var painter = root.AddComponent<TracePainter>();
        painter.TraceObject = picture.Transform;
        painter.BrushObject = brush.Transform;
        painter.BrushTexture = Stamp;
        painter.BrushExtraBounds = BrushExtraBounds;
        painter.GuideAlpha = GuideAlpha;
        painter.Enabled = false;

        var filler = root.AddComponent<TraceFiller>();
        filler.TracePainter = painter;
        filler.GeometryContainer = container;

        var mover = root.AddComponent<TraceBrushMover>();
        mover.Speed = 1 / WalkSeconds;
        mover.TracePainter = painter;

        var input = root.AddComponent<TraceInput>();
        input.TracePainter = painter;
        input.GeometryContainer = container;
        input.BrushMover = mover;
        input.BreakRange = BreakRange;
        input.ConnectRadius = ConnectRadius;
        input.UpdateOnDown = true;
        input.Enabled = false;

        var traceObject = root.AddComponent<TraceObject>();
        traceObject._traceInput = input;
        return new TraceShapePieces(root, container, painter, input, filler, mover, traceObject, picture, brush, preview);
    }

    /// <summary>One geometry component per stored geometry, on child objects of the container, in tracing order.</summary>
    public static void AddGeometries(GeometryContainer container, ShapeData shape)
    {
        for (var i = 0; i < shape.Geometries.Count; i++)
        {
            container.Objects.Add(AddGeometry(container.Transform, shape.Geometries[i], i));
        }
    }

    private static Geometry AddGeometry(Transform parent, ShapeGeometry data, int index)
    {
        var o = new SceneObject($"{index} {data.Type}", parent);
        Geometry g = data.Type switch
        {
            ShapeGeometryType.Curve => o.AddComponent<Curve>(),
            ShapeGeometryType.Dot => o.AddComponent<Dot>(),
            _ => o.AddComponent<Line>(),
        };
        g.Name = o.Name;
        g.ShouldContinue = data.ShouldContinue;
        g.Start = new Vector3(ShapeGeometry.Point(data.Start), 0);
        g.End = new Vector3(ShapeGeometry.Point(data.End), 0);
        if (g is Curve curve)
        {
            curve.StartTangent = new Vector3(ShapeGeometry.Point(data.StartTangent), 0);
            curve.EndTangent = new Vector3(ShapeGeometry.Point(data.EndTangent), 0);
        }

        return g;
    }
}
