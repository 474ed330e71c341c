using System.Numerics;

namespace Barnyard.Engine.Input;

/// <summary>The one pointer (mouse or first touch) on this frame, in screen pixels with the origin at the bottom left.</summary>
public readonly record struct PointerSnapshot(Vector2 Position, Vector2 Delta, bool Held, bool PressedThisFrame, bool ReleasedThisFrame);
