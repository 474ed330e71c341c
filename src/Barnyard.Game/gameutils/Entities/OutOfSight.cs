using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;

namespace MokoBase.GameUtils.Scripts;

/// <summary>
/// Where a group beyond the play area must be to be out of sight in a window that shows more of the world than the
/// play area: pushed on past the window's edge on the side it is on. On a 16:9 screen a place beyond the play area is
/// already out of sight and nothing moves.
/// </summary>
public static class OutOfSight
{
    // Room for pictures still loading (their size is not known yet) and for anti-aliased edges.
    public const float Margin = 0.6f;

    /// <summary>
    /// How far to move a group whose visible extent is <paramref name="bounds"/> so that it leaves the camera's view on
    /// the side <paramref name="away"/> ((1, 0) right, (0, 1) up, ...); zero when it is not wholly beyond the play area
    /// on that side or already out of sight.
    /// </summary>
    public static Vector3 Shift(Camera camera, Rect bounds, Vector2 away)
    {
        var view = camera.WorldView;
        var play = camera.PlayArea;
        var shift = Vector3.Zero;
        if (away.X > 0 && bounds.XMin >= play.XMax && bounds.XMin < view.XMax + Margin)
        {
            shift.X = view.XMax + Margin - bounds.XMin;
        }
        else if (away.X < 0 && bounds.XMax <= play.XMin && bounds.XMax > view.XMin - Margin)
        {
            shift.X = view.XMin - Margin - bounds.XMax;
        }
        else if (away.Y > 0 && bounds.YMin >= play.YMax && bounds.YMin < view.YMax + Margin)
        {
            shift.Y = view.YMax + Margin - bounds.YMin;
        }
        else if (away.Y < 0 && bounds.YMax <= play.YMin && bounds.YMax > view.YMin - Margin)
        {
            shift.Y = view.YMin - Margin - bounds.YMax;
        }

        return shift;
    }

    /// <summary>What of a group can be seen: its pictures, and its touch boxes for pictures not loaded yet.</summary>
    public static Rect? Bounds(Transform group)
    {
        Rect? all = null;
        foreach (var renderer in group.SceneObject.GetComponentsInChildren<SpriteRenderer>())
        {
            all = all?.Union(renderer.WorldBounds) ?? renderer.WorldBounds;
        }

        foreach (var box in group.SceneObject.GetComponentsInChildren<Collider2D>())
        {
            var b = box.Bounds;
            var touch = Rect.FromMinMax(new Vector2(b.Min.X, b.Min.Y), new Vector2(b.Max.X, b.Max.Y));
            all = all?.Union(touch) ?? touch;
        }

        return all;
    }

    /// <summary>
    /// The world y a group sent up to <paramref name="y"/> must go to instead so that it ends out of sight: the same y
    /// on a 16:9 screen, further up in a taller window.
    /// </summary>
    public static float LeaveUpTo(Transform group, float y)
    {
        if (Camera.Main is not { } camera || Bounds(group) is not { } bounds)
        {
            return y;
        }

        var there = new Rect(bounds.XMin, bounds.YMin + (y - group.Position.Y), bounds.Width, bounds.Height);
        return y + Shift(camera, there, Vector2.UnitY).Y;
    }
}
