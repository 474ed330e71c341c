using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;

namespace TraceEngine;

/// <summary>
/// Keeps a shape laid out on a UI canvas in step with the canvas's scale: whenever the canvas's scale or the shape's
/// position changes, this object is scaled to canvas scale × <see cref="PixelsPerUnit"/>, the segments are rebuilt,
/// the filler's ranges renewed and the brush put back on the cursor's point. Put the <see cref="GeometryContainer"/>
/// on this same object, so that its own local scale (the one the segments use) is the one set here.
/// </summary>
public sealed class TraceCanvasScaler : Component
{
    public Canvas? Canvas;

    public GeometryContainer? Container;

    public TraceInput? Input;

    public TraceFiller? Filler;

    /// <summary>Canvas pixels per world unit of the authored shape.</summary>
    public float PixelsPerUnit = 100;

    private Vector3 previousCanvasScale;
    private Vector3 previousGeometryPosition;

    /// <summary>Rescales now.</summary>
    public void UpdateScaler()
    {
        if (Canvas == null || Container == null)
        {
            return;
        }

        var along = BrushAlongSegment();
        previousCanvasScale = Canvas.Transform.LocalScale;
        previousGeometryPosition = Container.Transform.Position;
        Transform.LocalScale = previousCanvasScale * PixelsPerUnit;
        Container.UpdateSegmentsData = false;
        Container.UpdateSegments();
        if (Filler != null)
        {
            Filler.Init();
        }
        else
        {
            EngineLog.Warning("Can't find TraceFiller Component!");
        }

        if (Input != null)
        {
            Input.SetBrushPosition();
            KeepBrushAlong(along);
        }
        else
        {
            EngineLog.Warning("Can't find TraceInput Component!");
        }
    }

    protected override void OnEnable() => Forget();

    protected override void OnDisable() => Forget();

    protected override void OnUpdate()
    {
        if (Canvas == null || Container == null)
        {
            return;
        }

        if (!MathHelper.Approximately(Canvas.Transform.LocalScale, previousCanvasScale)
            || !MathHelper.Approximately(Container.Transform.Position, previousGeometryPosition))
        {
            UpdateScaler();
        }
    }

    // The cursor's point is the last one the brush passed; a brush part way to the next point would be put back on
    // it, losing the stretch the child has just traced. So how far along the segment it stood is kept across the
    // rescale.
    private float BrushAlongSegment()
    {
        if (Input?.TracePainter?.BrushObject is not { } brush || Container is not { SegmentsData.Count: > 0 })
        {
            return 0;
        }

        var from = MathHelper.XY(Input.CurrentPoint);
        var to = MathHelper.XY(Input.NextPoint);
        var d = to - from;
        var length = d.LengthSquared();
        if (length <= 1e-12f)
        {
            return 0;
        }

        // A brush on the canvas has already moved with it; the segments are still where the old scale put them.
        var p = MathHelper.XY(brush.Position);
        var scale = Canvas!.Transform.LocalScale.X;
        if (brush.IsChildOf(Canvas.Transform) && previousCanvasScale.X > 0 && scale > 0)
        {
            p = MathHelper.XY(previousGeometryPosition) + ((p - MathHelper.XY(Container.Transform.Position)) * (previousCanvasScale.X / scale));
        }

        return Math.Clamp(Vector2.Dot(p - from, d) / length, 0, 1);
    }

    private void KeepBrushAlong(float along)
    {
        if (along <= 0 || Input?.TracePainter?.BrushObject is not { } brush || Container is not { SegmentsData.Count: > 0 })
        {
            return;
        }

        var p = Vector2.Lerp(MathHelper.XY(Input.CurrentPoint), MathHelper.XY(Input.NextPoint), along);
        brush.Position = new Vector3(p, brush.Position.Z);
    }

    // Nothing is remembered, so the next frame rescales whether or not anything changed.
    private void Forget()
    {
        previousCanvasScale = Vector3.Zero;
        previousGeometryPosition = Vector3.Zero;
    }
}
