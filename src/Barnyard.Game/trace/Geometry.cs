using System.Numerics;
using Barnyard.Engine.Core;

namespace TraceEngine;

/// <summary>
/// One part of a traced shape, placed in its <see cref="GeometryContainer"/>'s local space. A plain geometry is
/// of no kind and yields no points; <see cref="Line"/>, <see cref="Curve"/> and <see cref="Dot"/> are the shapes.
/// </summary>
public class Geometry : Component
{
    public enum Type
    {
        None = 0,
        Line = 1,
        Curve = 2,
        Dot = 3,
    }

    /// <summary>Authored label; nothing reads it.</summary>
    public new string? Name;

    /// <summary>The trace flows into this geometry from the one before it without the finger being lifted.</summary>
    public bool ShouldContinue;

    public Vector3 Start = new(-1, 0, 0);

    public Vector3 End = new(1, 0, 0);

    public virtual Type CurveType => Type.None;
}
