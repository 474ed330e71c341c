/*
 * Checks which sprite masks reach which drawn items, and what a mask hands to the backend. The
 * first test asks a mask directly through AppliesTo; the others add sprites and masks to a
 * RenderWorld, build its draw list and read the result. Items refer to masks by index into the
 * list's Masks, so both must come from the same build.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Tests.Rendering;

public class SpriteMaskTests
{
    /// <summary>
    /// A position is compared by layer first and by order within the layer second. The back end of
    /// the range is excluded and the front end included, so Midground 4 to Midground 5 holds
    /// exactly Midground 5.
    /// </summary>
    [Theory]
    // Range off: every position.
    [InlineData(false, "Default", 0, "Default", 0, "Background", -100, true)]
    [InlineData(false, "Default", 0, "Default", 0, "Overlay", 100, true)]
    // Locked to one renderer's position (front = its order, back = order - 1): only that exact position.
    [InlineData(true, "Midground", 4, "Midground", 5, "Midground", 5, true)]
    [InlineData(true, "Midground", 4, "Midground", 5, "Midground", 4, false)]
    [InlineData(true, "Midground", 4, "Midground", 5, "Midground", 6, false)]
    [InlineData(true, "Midground", 4, "Midground", 5, "Foreground", 5, false)]
    // Across layers: above the back position, up to and including the front one.
    [InlineData(true, "Background", 5, "Foreground", -2, "Background", 6, true)]
    [InlineData(true, "Background", 5, "Foreground", -2, "Background", 5, false)]
    [InlineData(true, "Background", 5, "Foreground", -2, "Default", 1000, true)]
    [InlineData(true, "Background", 5, "Foreground", -2, "Foreground", -2, true)]
    [InlineData(true, "Background", 5, "Foreground", -2, "Foreground", -1, false)]
    // Front behind back: nothing.
    [InlineData(true, "Foreground", 0, "Background", 0, "Default", 0, false)]
    public void A_mask_applies_to_the_sorting_positions_within_its_range(bool range, string back, int backOrder, string front, int frontOrder, string layer, int order, bool applies)
    {
        using var world = new RenderWorld();
        var mask = world.AddMask("mask", range, back, backOrder, front, frontOrder);
        Assert.Equal(applies, mask.AppliesTo(SortingLayers.OrderOf(layer), order));
    }

    [Fact]
    public void Each_item_lists_the_masks_that_apply_and_inside_only_items_without_one_are_left_out()
    {
        using var world = new RenderWorld();
        var all = world.AddMask("all");
        // This range starts above Default 100, so it misses the Background item and takes in the
        // Foreground items at orders 0 and 1.
        world.AddMask("front only", customRange: true, back: "Default", backOrder: 100, front: "Foreground", frontOrder: 100);
        world.AddMask("disabled").Enabled = false;
        // A mask whose sprite has no texture yet must stay out of the list, just like the disabled
        // one.
        world.AddMask("untextured").Sprite = new Sprite("loading", null, new Rect(0, 0, 10, 10), Vector2.Zero);

        world.AddSprite("plain", "Foreground");
        world.AddSprite("inside back", "Background").MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        world.AddSprite("inside front", "Foreground").MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        world.AddSprite("outside front", "Foreground", 1).MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        world.List.Build(world.Host.Engine);

        var masksOf = new Dictionary<string, string[]>();
        foreach (var item in world.List.Items)
        {
            // MasksOf yields indices, which are turned into names here so that the expectations do
            // not depend on numbering.
            masksOf[item.Source!.Name] = world.List.MasksOf(item).ToArray().Select(i => world.List.Masks[i].Source.Name).ToArray();
        }

        Assert.Equal(["all", "front only"], world.List.Masks.ToArray().Select(m => m.Source.Name));
        Assert.Equal(["inside back", "plain", "inside front", "outside front"], masksOf.Keys);
        // The mask named all covers this position too, but a sprite with no mask interaction set
        // lists none.
        Assert.Empty(masksOf["plain"]);
        Assert.Equal(["all"], masksOf["inside back"]);
        Assert.Equal(["all", "front only"], masksOf["inside front"]);
        Assert.Equal(["all", "front only"], masksOf["outside front"]);

        all.Enabled = false;
        // Without that mask nothing covers the Background item, so it drops out. The Foreground
        // items still have the ranged mask.
        Assert.Equal(["plain", "inside front", "outside front"], world.DrawOrder());
    }

    [Fact]
    public void An_outside_only_item_without_masks_is_drawn_whole()
    {
        using var world = new RenderWorld();
        // Having no mask hides an inside-only item but leaves an outside-only one fully visible,
        // so it must stay in the list with an empty mask set.
        world.AddSprite("outside").MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        world.List.Build(world.Host.Engine);
        Assert.Equal(1, world.List.Count);
        Assert.True(world.List.MasksOf(world.List[0]).IsEmpty);
    }

    [Fact]
    public void A_mask_gives_the_backend_its_world_matrix_sprite_and_cutoff()
    {
        using var world = new RenderWorld();
        var mask = world.AddMask("mask");
        mask.Transform.LocalPosition = new Vector3(1, 2, 0);
        mask.Transform.LocalScale = new Vector3(3, 1, 1);
        mask.AlphaCutoff = 0.25f;
        world.List.Build(world.Host.Engine);
        Assert.Equal(new DrawMask(mask, world.Sprite, mask.Transform.LocalToWorld, 0.25f), world.List.Masks[0]);
        // The unit-sized sprite is centred on its pivot: x spans 1 ± 1.5 after the scale of 3, y
        // spans 2 ± 0.5.
        Assert.Equal(new Rect(-0.5f, 1.5f, 3, 1), mask.WorldBounds);
    }
}
