using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using TraceEngine;

namespace Barnyard.Content.Tracing;

/// <summary>The parts of one built trace shape that its mini-game or the demo wires up.</summary>
public sealed record TraceShapePieces(
    SceneObject Root,
    GeometryContainer Container,
    TracePainter Painter,
    TraceInput Input,
    TraceFiller Filler,
    TraceBrushMover Mover,
    TraceObject TraceObject,
    SpriteRenderer Picture,
    SpriteRenderer Brush,
    SpriteRenderer Preview);
