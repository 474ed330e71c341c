using TracingGame;

namespace Barnyard.ShapeMaker;

/// <summary>One shape to write: its data and how its picture looks.</summary>
/// <param name="Color">The colour of the traced line.</param>
/// <param name="Fill">The colour inside the first stroke when it closes on itself, or none.</param>
/// <param name="Extras">SVG elements drawn under the line, in picture pixels (600 × 600, y down).</param>
internal sealed record ShapeDefinition(ShapeData Data, string Color, string? Fill = null, string Extras = "");
