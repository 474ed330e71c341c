using System.Numerics;
using Barnyard.Engine.Core;

namespace TraceEngine;

/// <summary>The cursor (which point of which geometry the trace has reached), the step rules that move it, and the progress measure.</summary>
public sealed partial class TraceInput
{
    public enum Move
    {
        Forward = 0,
        Backward = 1,
    }

    /// <summary>Taken off the shape's length in the progress measure, so the last point reads as 1.</summary>
    public const float Eps = 1e-5f;

    public Move MoveDirection = Move.Forward;

    /// <summary>How near (planar) the moving position must bring the path to the next point before the cursor steps.</summary>
    public float ConnectRadius = 0.1f;

    private GeometryRange[]? geometryRanges;
    private bool rangesInited;
    private bool finished;
    private int geometryIndex;
    private int pointIndex;

    // The segments list the cursor and the ranges belong to; a rebuild of the shape replaces it.
    private List<GeometryData>? seenSegments;
    private List<GeometryData>? rangesSource;

    public Geometry Geometry => Segments[geometryIndex].Object;

    public Vector3[] Points => Segments[geometryIndex].Points;

    public Vector3 CurrentPoint => Points[pointIndex];

    public Vector3 PreviousPoint => SegmentCursor.Previous(Segments, geometryIndex, pointIndex);

    public Vector3 NextPoint => SegmentCursor.Next(Segments, geometryIndex, pointIndex);

    public int LastGeometryIndex => Segments.Count - 1;

    public int LastPointIndex => Points.Length - 1;

    public bool IsFigureFinished => pointIndex >= LastPointIndex;

    public bool IsAllFiguresFinished => pointIndex >= LastPointIndex && geometryIndex + 1 >= Segments.Count;

    public int GeometryIndex => geometryIndex;

    public int PointIndex => pointIndex;

    public bool Finished => finished;

    private List<GeometryData> Segments => GeometryContainer?.SegmentsData ?? [];

    /// <summary>Places the cursor; the trace counts as finished exactly on the last point of the last geometry.</summary>
    public void SetProgress(int geometry, int point)
    {
        FollowShapeChanges();
        if (Segments.Count > 0 && (geometry < 0 || geometry > LastGeometryIndex || point < 0 || point >= Segments[geometry].Points.Length))
        {
            EngineLog.Warning($"Trace input '{Name}': there is no point {point} of geometry {geometry}; the cursor is placed on the nearest one.");
            geometry = Math.Clamp(geometry, 0, LastGeometryIndex);
            point = Math.Clamp(point, 0, Segments[geometry].Points.Length - 1);
        }

        geometryIndex = geometry;
        pointIndex = point;
        finished = Segments.Count > 0 && geometry == LastGeometryIndex && point == LastPointIndex;
    }

    /// <summary>One step attempt toward a position; moves <paramref name="newPosition"/> (the brush) and says whether another step may follow.</summary>
    public bool CheckTracePath(Vector2 position, ref Vector3 newPosition)
    {
        FollowShapeChanges();
        if (Segments.Count == 0)
        {
            return false;
        }

        var cur = MathHelper.XY(CurrentPoint);
        bool behind = false, toward = false;
        if (MoveDirection == Move.Forward)
        {
            var (a, b) = MathHelper.Perpendiculars(cur, MathHelper.XY(NextPoint));
            behind = !MathHelper.HalfSpace(a, b, position);
        }
        else if (MoveDirection == Move.Backward)
        {
            var (a, b) = MathHelper.Perpendiculars(cur, MathHelper.XY(PreviousPoint));
            toward = MathHelper.HalfSpace(a, b, position);
        }

        var moving = new Vector3(position, 0);
        if (MoveDirection == Move.Forward && !IsAllFiguresFinished && !behind)
        {
            return TryMoveForward(moving, ref newPosition);
        }

        if (MoveDirection == Move.Backward && toward)
        {
            return TryMoveBack(moving, ref newPosition);
        }

        return false;
    }

    public bool TryMoveForward(Vector3 movingPosition, ref Vector3 position)
    {
        var prev = PreviousPoint;
        var cur = CurrentPoint;
        var next = NextPoint;
        var behindBy = MathHelper.NearestPointOnLine(cur, cur - next, movingPosition);
        Vector3 probe;
        if (behindBy < ConnectRadius)
        {
            var proj = MathHelper.NearestPointOnFiniteLine(cur, next, movingPosition);

            // The brush never moves backward here.
            if (Vector3.Distance(proj, next) < Vector3.Distance(position, next))
            {
                position = proj;
            }

            probe = proj;
        }
        else
        {
            probe = prev;
        }

        if (MathHelper.PlanarDistance(probe, next) >= ConnectRadius)
        {
            return false;
        }

        pointIndex++;
        if (pointIndex < LastPointIndex)
        {
            position = CurrentPoint;
            drawPositions.Add(MathHelper.XY(position));
            return true;
        }

        if (IsAllFiguresFinished)
        {
            position = NextPoint;
            drawPositions.Add(MathHelper.XY(position));
            finished = true;
            dragStarted = false;
            HandleOnGeometryFinish();
            HandleOnAllGeometryFinish();
            return false;
        }

        HandleOnGeometryFinish();
        var left = Segments[geometryIndex];
        geometryIndex++;
        pointIndex = 0;
        dragStarted = Geometry.ShouldContinue;
        if (dragStarted)
        {
            position = CurrentPoint;
            drawPositions.Add(MathHelper.XY(position));
            return true;
        }

        var leftEnd = left.Points[^1];
        if (BrushMover != null)
        {
            BrushMover.StartMove(left, new Vector3(leftEnd.X, leftEnd.Y, position.Z), Segments[geometryIndex], new Vector3(CurrentPoint.X, CurrentPoint.Y, position.Z));
            fingerId = -1;
        }
        else
        {
            position = CurrentPoint;
        }

        drawPositions.Add(MathHelper.XY(leftEnd));
        dragStarted = false;
        return false;
    }

    public bool TryMoveBack(Vector3 movingPosition, ref Vector3 position)
    {
        var next = NextPoint;
        var cur = CurrentPoint;
        var prev = PreviousPoint;
        var aheadBy = MathHelper.NearestPointOnLine(cur, cur - prev, movingPosition);
        Vector3 probe;
        if (aheadBy < ConnectRadius)
        {
            var proj = MathHelper.NearestPointOnFiniteLine(cur, prev, movingPosition);
            position = proj;
            probe = proj;
        }
        else
        {
            probe = next;
        }

        if (MathHelper.PlanarDistance(probe, prev) >= ConnectRadius)
        {
            return false;
        }

        var g = geometryIndex;
        var sc = Geometry.ShouldContinue;
        pointIndex--;
        if (pointIndex > 0)
        {
            position = CurrentPoint;
            if (!sc)
            {
                drawPositions.Add(MathHelper.XY(position));
            }

            return dragStarted;
        }

        if (!sc)
        {
            HandleOnGeometryCancel();
            dragStarted = false;
        }

        HandleOnGeometryFinish();
        geometryIndex--;
        if (geometryIndex < 0)
        {
            geometryIndex = 0;
            pointIndex = 0;
            finished = true;
            position = CurrentPoint;
            HandleOnAllGeometryFinish();
            return false;
        }

        pointIndex = LastPointIndex;
        if (sc)
        {
            position = CurrentPoint;
            return dragStarted;
        }

        var leftStart = Segments[g].Points[0];
        if (BrushMover != null)
        {
            BrushMover.StartMove(Segments[g], new Vector3(leftStart.X, leftStart.Y, position.Z), Segments[geometryIndex], new Vector3(CurrentPoint.X, CurrentPoint.Y, position.Z));
            fingerId = -1;
        }
        else
        {
            position = CurrentPoint;
        }

        drawPositions.Add(MathHelper.XY(leftStart));
        HandleOnGeometryCancel();
        dragStarted = false;
        return false;
    }

    /// <summary>
    /// How much of the shape is traced, 0 to 1, measured from the shape's start to the brush: going backward the
    /// brush lies behind the cursor's point, so its distance from that point is taken off rather than added.
    /// </summary>
    public float GetProgress()
    {
        FollowShapeChanges();
        if (Segments.Count == 0)
        {
            return 0;
        }

        if (!rangesInited || !ReferenceEquals(rangesSource, Segments))
        {
            InitRanges();
        }

        var ranges = geometryRanges!;
        if (ranges[^1].End <= Eps)
        {
            // A shape of dots only has no length to measure: count the dots done instead of dividing by nothing.
            return finished && MoveDirection == Move.Forward ? 1 : geometryIndex / (float)ranges.Length;
        }

        var length = ranges[geometryIndex].Start + GeometryRange.PlanarLength(Points, pointIndex);
        if (TracePainter?.BrushObject is { } brush)
        {
            var off = MathHelper.PlanarDistance(CurrentPoint, brush.Position);
            length += MoveDirection == Move.Backward ? -off : off;
        }

        return Math.Clamp(length / (ranges[^1].End - Eps), 0, 1);
    }

    /// <summary>Builds the cumulative ranges from the segments of the moment; done again whenever the shape is rebuilt.</summary>
    public void InitRanges()
    {
        rangesInited = true;
        rangesSource = Segments;
        geometryRanges = GeometryRange.Build(rangesSource);
    }

    // A shape rebuilt while it is traced (a rescale, a changed list of geometries) keeps the cursor inside it.
    private void FollowShapeChanges()
    {
        var segments = GeometryContainer?.SegmentsData;
        if (ReferenceEquals(segments, seenSegments))
        {
            return;
        }

        seenSegments = segments;
        if (segments == null || segments.Count == 0)
        {
            geometryIndex = pointIndex = 0;
            dragStarted = false;
            return;
        }

        if (geometryIndex > LastGeometryIndex || pointIndex > LastPointIndex)
        {
            EngineLog.Info($"Trace input '{Name}': the shape changed under the cursor; the cursor is kept on the shape.");
            geometryIndex = Math.Min(geometryIndex, LastGeometryIndex);
            pointIndex = Math.Min(pointIndex, LastPointIndex);
        }
    }
}
