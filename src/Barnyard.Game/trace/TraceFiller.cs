using System.Numerics;
using Barnyard.Engine.Core;

namespace TraceEngine;

/// <summary>
/// Paints a shape up to a fraction of its length in one go, from an empty mask, and puts the brush at the end of
/// the painted part: <see cref="UpdateProgress(float)"/> for a fraction, <see cref="UpdateGeometryProgress"/> for
/// "everything before this geometry". Pair it with <see cref="TraceInput.SetProgress"/> to move the cursor along.
/// </summary>
public sealed class TraceFiller : Component
{
    /// <summary>The tolerance in world units with which the fill's end is matched to a segment.</summary>
    public const float Eps = 0.005f;

    public TracePainter? TracePainter;

    public GeometryContainer? GeometryContainer;

    private GeometryRange[] geometryRanges = [];
    private bool inited;
    private int geometryIndex;
    private int pointIndex;

    // The segments list the ranges were built from: a rebuild of the shape makes a new list, and then the ranges
    // are built again rather than measuring the new shape with the old lengths.
    private List<GeometryData>? rangesSource;
    private bool emptyLogged;

    public int LastGeometryIndex => Segments.Count - 1;

    public Vector3 CurrentPoint => Segments[geometryIndex].Points[pointIndex];

    public Vector3 NextPoint => SegmentCursor.Next(Segments, geometryIndex, pointIndex);

    private List<GeometryData> Segments => GeometryContainer?.SegmentsData ?? [];

    /// <summary>Builds the cumulative ranges from the segments of the moment.</summary>
    public void Init()
    {
        GeometryContainer?.EnsureSegments();
        rangesSource = GeometryContainer?.SegmentsData;
        geometryRanges = rangesSource == null ? [] : GeometryRange.Build(rangesSource);
    }

    public void UpdateProgress(float progress) => UpdateProgress(progress, out _, out _);

    public void UpdateProgress(float progress, out int geometry, out int point)
    {
        geometry = point = 0;
        if (!Ready())
        {
            return;
        }

        pointIndex = 0;
        var length = Math.Clamp(float.IsNaN(progress) ? 0 : progress, 0, 1) * geometryRanges[^1].End;
        var target = geometryRanges.Length - 1;
        for (var i = 0; i < geometryRanges.Length; i++)
        {
            if (geometryRanges[i].Start <= length && length < geometryRanges[i].End)
            {
                target = i;
                break;
            }
        }

        var points = Segments[target].Points;
        Vector2? position = null;
        var lastSegment = 0;
        var s = geometryRanges[target].Start;
        for (var k = 0; k + 1 < points.Length; k++)
        {
            var l = MathHelper.PlanarDistance(points[k], points[k + 1]);
            if (s < length && s + l >= length - Eps)
            {
                var t = l > 0 ? (length - s) / l : 0;
                position = MathHelper.XY(points[k] + ((points[k + 1] - points[k]) * t));
                lastSegment = k;
            }

            s += l;
        }

        geometry = geometryIndex = target;
        point = pointIndex = lastSegment;
        TracePainter?.TraceBrushRenderer.Clear();
        Gather(target, lastSegment, position);
    }

    /// <summary>Paints every geometry before this one and puts the brush on its first point.</summary>
    public void UpdateGeometryProgress(int geometry)
    {
        if (!Ready())
        {
            return;
        }

        geometry = Math.Clamp(geometry, 0, LastGeometryIndex);
        geometryIndex = geometry;
        pointIndex = 0;
        TracePainter?.TraceBrushRenderer.Clear();
        Gather(geometry, 0, null);
    }

    private bool Ready()
    {
        if (!inited || !ReferenceEquals(rangesSource, GeometryContainer?.SegmentsData))
        {
            inited = true;
            Init();
        }

        if (geometryRanges.Length == 0)
        {
            if (!emptyLogged)
            {
                emptyLogged = true;
                EngineLog.Warning($"Trace filler '{Name}' has no shape to fill yet; the fill is skipped.");
            }

            return false;
        }

        return true;
    }

    // Runs split where a geometry does not continue from the one before it; the target gives its points up to the
    // last whole one, then the fill's end.
    private void Gather(int target, int lastPoint, Vector2? position)
    {
        var list = new List<Vector2>();
        for (var j = 0; j <= target; j++)
        {
            var data = Segments[j];
            if (!data.Object.ShouldContinue)
            {
                Draw(list, null);
                list.Clear();
            }

            if (j == target)
            {
                for (var k = 0; k <= lastPoint; k++)
                {
                    list.Add(MathHelper.XY(data.Points[k]));
                }

                break;
            }

            foreach (var p in data.Points)
            {
                list.Add(MathHelper.XY(p));
            }

            if (ReferenceEquals(data.Object, geometryRanges[target].Geometry))
            {
                break;
            }
        }

        Draw(list, position);
    }

    private void Draw(List<Vector2> positions, Vector2? position)
    {
        if (position is { } p)
        {
            positions.Add(p);
        }

        if (positions.Count == 0 || TracePainter?.BrushObject is not { } brush)
        {
            return;
        }

        var last = positions[^1];
        brush.Position = new Vector3(last, brush.Position.Z);
        if (TracePainter.SetBrushAngleFollowPath)
        {
            TracePainter.SetBrushAngle(TracePainter.PathAngle(CurrentPoint, NextPoint));
        }

        TracePainter.AddToRenderQueue(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions));
    }
}
