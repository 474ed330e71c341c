using Barnyard.Engine.Core;

namespace TraceEngine.Demo;

/// <summary>Names the backdrop of a demo shape, which the demo's background toggle shows and hides.</summary>
public sealed class Background : Component
{
    public SceneObject? BackgroundObject;
}
