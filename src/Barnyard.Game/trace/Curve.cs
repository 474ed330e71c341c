using System.Numerics;

namespace TraceEngine;

/// <summary>A cubic Bézier stretch; the tangents are absolute control points in the container's local space.</summary>
public class Curve : Geometry
{
    public Vector3 StartTangent = new(0, -1, 0);

    public Vector3 EndTangent = new(0, 1, 0);

    public override Type CurveType => Type.Curve;
}
