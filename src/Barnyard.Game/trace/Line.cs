namespace TraceEngine;

/// <summary>A straight stretch of a shape from <see cref="Geometry.Start"/> to <see cref="Geometry.End"/>.</summary>
public class Line : Geometry
{
    public override Type CurveType => Type.Line;
}
