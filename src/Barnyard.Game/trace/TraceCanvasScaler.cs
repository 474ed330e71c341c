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

    // Nothing is remembered, so the next frame rescales whether or not anything changed.
    private void Forget()
    {
        previousCanvasScale = Vector3.Zero;
        previousGeometryPosition = Vector3.Zero;
    }
}
