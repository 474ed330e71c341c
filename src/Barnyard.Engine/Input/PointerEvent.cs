using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Input;

/// <summary>
/// What a pointer handler is told. The event system reuses one instance, so a handler copies what it wants to keep.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>Where the pointer is, in screen pixels with the origin at the bottom left.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>The screen position through the main camera at depth 0 (without a main camera, a size-5 view at the origin).</summary>
    public Vector3 WorldPosition { get; internal set; }

    /// <summary>How far the pointer moved since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began, in screen pixels.</summary>
    public Vector2 PressScreenPosition { get; internal set; }

    /// <summary>The object the current press landed on (the UI element or the collider's object), or none.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The top-most object under the pointer now, or none.</summary>
    public SceneObject? HitObject { get; internal set; }

    /// <summary>The object whose handler is being called.</summary>
    public SceneObject? Target { get; internal set; }

    /// <summary>True between the start and the end of a drag.</summary>
    public bool IsDragging { get; internal set; }
}
