using System.Numerics;
using Barnyard.Engine.Core;

namespace TraceEngine;

/// <summary>
/// A traced shape: the ordered geometries (<see cref="Line"/>, <see cref="Curve"/>, <see cref="Dot"/>) placed in
/// this object's local space, and their polylines in world space (<see cref="SegmentsData"/>), which everything
/// else of the trace engine reads.
/// <para>
/// How a game uses the trace engine: put a <see cref="GeometryContainer"/> on the shape's object and fill
/// <see cref="Objects"/> with geometries (components on child objects, in tracing order; set
/// <see cref="Geometry.ShouldContinue"/> where the finger should flow on without lifting). Next to it put a
/// <see cref="TracePainter"/> (picture object with a sprite, brush object, brush texture), a
/// <see cref="TraceInput"/> pointing at both, and optionally a <see cref="TraceBrushMover"/> (carries the brush
/// over gaps) and a <see cref="TraceFiller"/> (paints up to a fraction). Listen to the input's events:
/// <see cref="TraceInput.OnGeometryStart"/> on each press on the brush, <see cref="TraceInput.OnGeometryFinish"/>
/// per geometry done, <see cref="TraceInput.OnGeometryCancel"/> on release before the end,
/// <see cref="TraceInput.OnAllGeometryFinish"/> when the whole shape is traced, <see cref="TraceInput.OnProgress"/>
/// (0 to 1) after every move, <see cref="TraceInput.OnBrake"/> when the finger strays beyond the break range.
/// </para>
/// </summary>
public sealed class GeometryContainer : Component
{
    /// <summary>The parts of the shape in tracing order (authored).</summary>
    public List<Geometry?> Objects = [];

    /// <summary>One entry per geometry that produced points; replaced as a whole by every rebuild.</summary>
    public List<GeometryData> SegmentsData = [];

    /// <summary>Asks for a rebuild in the next frame update.</summary>
    public bool UpdateSegmentsData = true;

    /// <summary>Rebuilds now when a rebuild has been asked for; the trace input calls it at start so the brush can be placed before the first frame.</summary>
    public void EnsureSegments()
    {
        if (UpdateSegmentsData)
        {
            UpdateSegmentsData = false;
            UpdateSegments();
        }
    }

    /// <summary>Rebuilds <see cref="SegmentsData"/> at once from the geometries and this object's transform.</summary>
    public void UpdateSegments()
    {
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        var scale = MathHelper.GetNonZeroVector(Transform.LocalScale);
        Vector3 T(Vector3 p) => MathHelper.TransformPoint(p, rotation, scale, position);

        var list = new List<GeometryData>(Objects.Count);
        foreach (var geometry in Objects)
        {
            if (geometry == null || geometry.IsDestroyed)
            {
                continue;
            }

            Vector3[] points;
            switch (geometry.CurveType)
            {
                case Geometry.Type.Curve when geometry is Curve curve:
                    var p0 = T(curve.Start);
                    var p1 = T(curve.StartTangent);
                    var p2 = T(curve.EndTangent);
                    var p3 = T(curve.End);
                    var n = MathHelper.GetCurveSegmentsCount(curve);
                    points = new Vector3[n + 1];
                    for (var i = 0; i <= n; i++)
                    {
                        points[i] = MathHelper.CalculateCubicBezierPoint(i / (float)n, p0, p1, p2, p3);
                    }

                    break;
                case Geometry.Type.Line:
                case Geometry.Type.Dot:
                    points = [T(geometry.Start), T(geometry.End)];
                    break;
                default:
                    continue;
            }

            if (Refused(geometry, points))
            {
                continue;
            }

            list.Add(new GeometryData(geometry, points));
        }

        SegmentsData = list;
    }

    protected override void OnCreate() => UpdateSegmentsData = true;

    protected override void OnUpdate() => EnsureSegments();

    // A point that is not a number would poison every distance, and a line or curve of no length can never be traced
    // over (only a dot is finished by a tap), so both would leave the child stuck.
    private bool Refused(Geometry geometry, Vector3[] points)
    {
        foreach (var p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            {
                EngineLog.Warning($"Trace shape '{Name}': {geometry.CurveType} '{geometry.Name ?? geometry.SceneObject.Name}' has a point that is not a finite number; it is left out.");
                return true;
            }
        }

        if (geometry.CurveType != Geometry.Type.Dot && GeometryRange.PlanarLength(points, points.Length - 1) <= 0)
        {
            EngineLog.Warning($"Trace shape '{Name}': {geometry.CurveType} '{geometry.Name ?? geometry.SceneObject.Name}' has no length and cannot be traced; it is left out.");
            return true;
        }

        return false;
    }
}
