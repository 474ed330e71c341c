using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using MokoBase.GameUtils.Scripts;

namespace Common.Scripts;

/// <summary>
/// The next move of a drag-to-container mini-game: something on screen not yet in a container, and a container on
/// screen that is taking things and whose tag matches. The hint shows it; the game kit's player plays it.
/// </summary>
public static class DragHint
{
    /// <summary>The next move under <paramref name="root"/>, or none; <paramref name="takeableOnly"/> skips things that cannot be grabbed now.</summary>
    public static (Draggable Item, Container Target)? NextMove(Component root, bool takeableOnly = false)
    {
        if (Camera.Main?.PlayArea is not { } view)
        {
            return null;
        }

        var containers = root.GetComponentsInChildren<Container>().Where(c => c.acceptObjects && OnScreen(c, view)).ToArray();
        foreach (var item in root.GetComponentsInChildren<Draggable>())
        {
            if (item.IsDestroyed || item.SceneObject.GetComponentInParent<Container>() != null || !OnScreen(item, view)
                || (takeableOnly && (!item.IsDraggable || item.IsDragged)))
            {
                continue;
            }

            var target = containers.FirstOrDefault(c => string.Equals(c.tagToCompare, item.tagToCompare, StringComparison.Ordinal));
            if (target != null)
            {
                return (item, target);
            }
        }

        return null;
    }

    /// <summary>The middle of an entity's touch box in world units.</summary>
    public static Vector2 Middle(Component entity)
    {
        var box = entity.SceneObject.GetComponent<Collider2D>();
        var p = box != null ? box.Bounds.Center : entity.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private static bool OnScreen(Component entity, Rect view)
    {
        var p = Middle(entity);
        return p.X > view.X && p.X < view.X + view.Width && p.Y > view.Y && p.Y < view.Y + view.Height;
    }
}
