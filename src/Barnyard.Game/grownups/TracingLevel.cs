namespace KidsAppPlugin.GrownUps;

/// <summary>What the farm-shapes tracing game offers: every level rising through a play, or one level only.</summary>
public enum TracingLevel
{
    Rising = 0,
    Strokes = 1,
    Shapes = 2,
    FarmOutlines = 3,
}
