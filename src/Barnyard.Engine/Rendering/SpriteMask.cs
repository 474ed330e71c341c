using Barnyard.Engine.Core;

namespace Barnyard.Engine.Rendering;

/// <summary>
/// A cut-out shape for sprite renderers that interact with masks: it covers where its sprite's alpha is at least
/// <see cref="AlphaCutoff"/>. With the custom range on, it applies only to renderers whose sorting position (layer
/// order, then order in layer) lies above the back position and at or below the front position; with it off, it
/// applies to every renderer. The mask itself is never drawn.
/// </summary>
public sealed class SpriteMask : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>The alpha at and above which the sprite counts as covering.</summary>
    public float AlphaCutoff { get; set; } = 0.5f;

    public bool IsCustomRangeActive { get; set; }

    public string FrontSortingLayerName { get; set; } = SortingLayers.DefaultName;

    public int FrontSortingOrder { get; set; }

    public string BackSortingLayerName { get; set; } = SortingLayers.DefaultName;

    public int BackSortingOrder { get; set; }

    /// <summary>The world rectangle the mask's sprite covers.</summary>
    public Rect WorldBounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            return Sprite == null ? new Rect(m.M41, m.M42, 0, 0) : SpriteGeometry.WorldBounds(Sprite.LocalBounds, m);
        }
    }

    /// <summary>Whether the mask applies to a renderer at this sorting position (ignoring whether it is enabled).</summary>
    public bool AppliesTo(int sortingLayerOrder, int sortingOrder)
    {
        if (!IsCustomRangeActive)
        {
            return true;
        }

        var back = SortingLayers.OrderOf(BackSortingLayerName);
        var front = SortingLayers.OrderOf(FrontSortingLayerName);
        var aboveBack = sortingLayerOrder > back || (sortingLayerOrder == back && sortingOrder > BackSortingOrder);
        var atOrBelowFront = sortingLayerOrder < front || (sortingLayerOrder == front && sortingOrder <= FrontSortingOrder);
        return aboveBack && atOrBelowFront;
    }

    public bool AppliesTo(Renderer renderer) => AppliesTo(renderer.SortingLayerOrder, renderer.SortingOrder);
}
