using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;

namespace Barnyard.Content.Kit;

/// <summary>
/// Keeps a group that waits beyond the play area, to slide in later, out of sight in a window that shows more of the
/// world: while nothing else has moved it, it is moved on past the window's edge on the side it waits on (only
/// that side: a camera that travels along the world does not chase it away). On a 16:9
/// screen its own place is already out of sight and it stays there; whatever slides it in starts from where it is.
/// </summary>
public sealed class ParkedOutOfSight : Component
{
    // Room for pictures still loading (their size is not known yet) and for anti-aliased edges.
    private const float Margin = 0.6f;

    /// <summary>The side it waits on, away from the play area: (1, 0) to the right, (0, 1) above, and so on.</summary>
    public Vector2 away = Vector2.UnitX;

    private Vector3? _placed;

    protected override void OnLateUpdate()
    {
        var position = Transform.Position;
        if (_placed is { } placed && placed != position)
        {
            // Something else moved it: it is on its way in.
            Enabled = false;
            return;
        }

        if (Camera.Main is not { } camera || Bounds() is not { } bounds)
        {
            return;
        }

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

        if (shift != Vector3.Zero)
        {
            Transform.Position = position + shift;
        }

        _placed = Transform.Position;
    }

    // What of the group can be seen: its pictures, and its touch boxes for pictures not loaded yet.
    private Rect? Bounds()
    {
        Rect? all = null;
        foreach (var renderer in GetComponentsInChildren<SpriteRenderer>())
        {
            all = Union(all, renderer.WorldBounds);
        }

        foreach (var box in GetComponentsInChildren<Collider2D>())
        {
            var b = box.Bounds;
            all = Union(all, Rect.FromMinMax(new Vector2(b.Min.X, b.Min.Y), new Vector2(b.Max.X, b.Max.Y)));
        }

        return all;
    }

    private static Rect Union(Rect? a, Rect b) =>
        a is not { } r ? b : Rect.FromMinMax(Vector2.Min(r.Min, b.Min), Vector2.Max(r.Max, b.Max));
}
