using System.Numerics;
using Barnyard.Engine.Core;

namespace TraceEngine;

/// <summary>
/// Carries the brush over a gap between two geometries that the finger cannot flow across. The trace input calls
/// <see cref="StartMove"/>, then <see cref="Move"/> every frame while <see cref="IsBusy"/>, and reads no input meanwhile.
/// </summary>
public abstract class TraceBrushMoverBase : Component
{
    public Action? OnMoveStarted;

    public Action? OnMoveFinished;

    /// <summary>The painter this mover's brush belongs to; the trace input fills it in when it is left empty.</summary>
    public TracePainter? TracePainter;

    protected bool isBusy;

    public Transform? BrushTransform;

    public Vector3 From;

    public Vector3 To;

    public bool MoveStarted;

    public bool FollowPath;

    public float Angle;

    public bool IsBusy
    {
        get => isBusy;
        set => isBusy = value;
    }

    public virtual void Init(Transform t) => BrushTransform = t;

    public virtual void EnableFollowingPath(float angle)
    {
        FollowPath = true;
        Angle = angle;
    }

    public virtual void DisableFollowingPath() => FollowPath = false;

    public virtual void StartMove(GeometryData geometryFrom, Vector3 positionFrom, GeometryData geometryTo, Vector3 positionTo)
    {
        From = positionFrom;
        To = positionTo;
        isBusy = true;
    }

    public abstract void Move();
}
