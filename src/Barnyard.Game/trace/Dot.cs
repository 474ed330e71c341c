namespace TraceEngine;

/// <summary>A spot the child taps rather than traces; stored like a line, usually with two equal points.</summary>
public class Dot : Geometry
{
    public override Type CurveType => Type.Dot;
}
