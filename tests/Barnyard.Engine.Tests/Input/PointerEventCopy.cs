using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Tests.Input;

/// <summary>The fields of a pointer event as a handler saw them.</summary>
public readonly record struct PointerEventCopy(Vector2 Screen, Vector3 World, Vector2 Delta, SceneObject? Pressed, SceneObject? Hit, SceneObject? Target);
