namespace Barnyard.Engine.Core;

/// <summary>The engine's null test: a destroyed object counts as none.</summary>
public static class ObjectExtensions
{
    public static bool IsAlive(this Component? component) => component != null && !component.IsDestroyed;

    public static bool IsAlive(this SceneObject? sceneObject) => sceneObject != null && !sceneObject.IsDestroyed;
}
