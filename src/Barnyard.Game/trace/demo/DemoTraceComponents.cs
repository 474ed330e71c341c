using Barnyard.Engine.Core;

namespace TraceEngine.Demo;

/// <summary>One variant of the demo shape: how it is displayed, and the template that builds it.</summary>
public sealed record DemoTraceComponents(DemoTraceComponents.ComponentsType Type, ObjectTemplate SceneObject)
{
    public enum ComponentsType
    {
        Canvas = 0,
        SpriteDisplay = 1,
        MeshDisplay = 2,
    }
}
