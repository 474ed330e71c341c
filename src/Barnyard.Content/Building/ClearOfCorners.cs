using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;

namespace Barnyard.Content.Building;

/// <summary>
/// Keeps a group laid out at its design size (a menu's cards) clear of the buttons in its parent's corners, at any
/// shape of the parent (a safe layer over the whole window): the group is centred in the band between the corner rows
/// and scaled evenly to fit it, never up. The whole row of a corner is kept, not just its corner squares: on a wide
/// window the cards would otherwise rise between the buttons into the row where the menu's bunting hangs.
/// </summary>
public sealed class ClearOfCorners : Component
{
    /// <summary>The group's size at scale 1, in canvas units.</summary>
    public Vector2 designSize;

    /// <summary>How far a corner button reaches in from both edges of its corner, with the gap kept from it.</summary>
    public float cornerReach = 192;

    /// <summary>Whether the top corners hold buttons; the bottom ones when false as well as for <see cref="bottomCorners"/>.</summary>
    public bool topCorners = true;

    public bool bottomCorners;

    /// <summary>The gap kept from an edge that has no corner buttons.</summary>
    public float edgeMargin = 16;

    protected override void OnCreate() => Fit();

    protected override void OnUpdate() => Fit();

    /// <summary>The scale and the centre (from the parent's centre) that fit the group into a parent of this size.</summary>
    public (float Scale, Vector2 Centre) PlaceIn(Vector2 parent)
    {
        var top = topCorners ? cornerReach : edgeMargin;
        var bottom = bottomCorners ? cornerReach : edgeMargin;
        var width = parent.X - (2 * edgeMargin);
        var height = parent.Y - top - bottom;
        var scale = Math.Clamp(MathF.Min(width / designSize.X, height / designSize.Y), 0.1f, 1f);
        return (float.IsFinite(scale) ? scale : 1f, new Vector2(0, (bottom - top) * 0.5f));
    }

    private void Fit()
    {
        var rect = GetComponent<UIRectangle>();
        var parent = rect?.ParentRectangle;
        if (rect == null || parent == null || designSize.X <= 0 || designSize.Y <= 0)
        {
            return;
        }

        var (scale, centre) = PlaceIn(parent.Size);
        if (MathF.Abs(Transform.LocalScale.X - scale) > 1e-4f)
        {
            Transform.LocalScale = new Vector3(scale, scale, 1);
        }

        if (Vector2.DistanceSquared(rect.AnchoredPosition, centre) > 1e-4f)
        {
            rect.AnchoredPosition = centre;
        }
    }
}
