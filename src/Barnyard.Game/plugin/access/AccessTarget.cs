using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;

namespace KidsAppPlugin.Modules.Access;

/// <summary>
/// One thing a child can act on now, as the scan highlights it: where it is (world units, or screen pixels for a UI
/// element), what the pointer does when it is chosen, and the thing itself, so the highlight stays on it from frame
/// to frame while the list is found again.
/// </summary>
public sealed record AccessTarget
{
    public required object Thing { get; init; }

    public required AccessGesture Gesture { get; init; }

    /// <summary>The outline: world units, or screen pixels when <see cref="InScreenSpace"/>.</summary>
    public required Rect Bounds { get; init; }

    public bool InScreenSpace { get; init; }

    /// <summary>World points the held finger slides through before it reaches the target (around walls, back to the last tile).</summary>
    public IReadOnlyList<Vector2> Via { get; init; } = [];

    /// <summary>Keeps the finger moving a hair on the target until this holds (the forceps have the thorn), 2 s at most.</summary>
    public Func<bool>? HoldUntil { get; init; }

    /// <summary>Game seconds the finger rests on the target before it lifts or the next choice begins.</summary>
    public float RestSeconds { get; init; } = 0.3f;

    /// <summary>Where the pointer goes: the middle of the outline.</summary>
    public Vector2 Point => Bounds.Center;

    /// <summary>The outline in screen pixels (origin bottom left), through the main camera for a world target.</summary>
    public Rect ScreenRect()
    {
        if (InScreenSpace || Camera.Main is not { } camera)
        {
            return Bounds;
        }

        var a = camera.WorldToScreen(new Vector3(Bounds.Min, 0));
        var b = camera.WorldToScreen(new Vector3(Bounds.Max, 0));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    public Vector2 ScreenPoint() => ScreenRect().Center;

    /// <summary>A world object outlined by its touch box (its own collider, else the first below it), else a unit square.</summary>
    public static AccessTarget Of(Component entity, AccessGesture gesture, object? thing = null)
    {
        var box = entity.SceneObject.GetComponent<Collider2D>() ?? entity.SceneObject.GetComponentInChildren<Collider2D>();
        Rect bounds;
        if (box != null)
        {
            var b = box.Bounds;
            bounds = new Rect(b.Min.X, b.Min.Y, b.Size.X, b.Size.Y);
        }
        else
        {
            var p = entity.Transform.Position;
            bounds = new Rect(p.X - 0.5f, p.Y - 0.5f, 1, 1);
        }

        return new AccessTarget { Thing = thing ?? entity, Gesture = gesture, Bounds = bounds };
    }

    /// <summary>A world point outlined by a square of this size.</summary>
    public static AccessTarget At(object thing, Vector2 world, float size, AccessGesture gesture) =>
        new() { Thing = thing, Gesture = gesture, Bounds = new Rect(world.X - (size / 2), world.Y - (size / 2), size, size) };

    /// <summary>A UI element outlined by its rectangle on the screen.</summary>
    public static AccessTarget OfUi(UIRectangle rect, AccessGesture gesture = AccessGesture.Tap) =>
        new() { Thing = rect, Gesture = gesture, Bounds = rect.ScreenRect, InScreenSpace = true };
}
