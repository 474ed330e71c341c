using System.Numerics;
using Barnyard.Engine.Core;

namespace TraceEngine;

/// <summary>Carries the brush in a straight line, <see cref="Speed"/> carries a second whatever the distance, turning it toward the next stretch when asked.</summary>
public sealed class TraceBrushMover : TraceBrushMoverBase
{
    public float Speed = 1;

    private Vector3 direction;
    private float totalDistance;

    public override void StartMove(GeometryData geometryFrom, Vector3 positionFrom, GeometryData geometryTo, Vector3 positionTo)
    {
        base.StartMove(geometryFrom, positionFrom, geometryTo, positionTo);
        if (BrushTransform != null)
        {
            BrushTransform.Position = From;
        }

        direction = From - To;
        totalDistance = direction.Length();
    }

    public override void Move()
    {
        if (BrushTransform == null)
        {
            isBusy = false;
            return;
        }

        if (!MoveStarted)
        {
            MoveStarted = true;
            OnMoveStarted?.Invoke();
        }

        BrushTransform.Position -= direction * GameTime.DeltaTime * Speed;
        var travelled = Vector3.Distance(From, BrushTransform.Position);
        if (FollowPath)
        {
            // A carry of no length is already at its end: the brush takes the whole angle.
            var fraction = totalDistance > 0 ? Math.Min(travelled / totalDistance, 1) : 1;
            var e = BrushTransform.LocalEulerAngles;
            BrushTransform.LocalEulerAngles = new Vector3(e.X, e.Y, Angle * fraction);
        }

        if (travelled >= totalDistance)
        {
            BrushTransform.Position = To;

            // Only this shape's painter: another shape in the scene may be mid-carry with its own.
            if (TracePainter != null)
            {
                TracePainter.CanDraw = true;
            }

            MoveStarted = false;
            isBusy = false;
            OnMoveFinished?.Invoke();
        }
    }
}
