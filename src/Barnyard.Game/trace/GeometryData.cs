using System.Numerics;

namespace TraceEngine;

/// <summary>One geometry turned into a polyline in world space, in tracing order; always at least two points.</summary>
public sealed class GeometryData(Geometry @object, Vector3[] points)
{
    public Geometry Object { get; } = @object;

    public Vector3[] Points { get; } = points;
}
