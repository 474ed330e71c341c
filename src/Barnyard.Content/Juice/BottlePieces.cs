using Barnyard.Content.Kit;
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using JuiceGame;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Juice;

/// <summary>
/// The glass bottle as its pictures stack, in the units of its 130 x 240 frame (centre at the origin): the inside
/// from y -1.06 to the neck at 1.1, the cap sitting at 1.16 with its band below at 0.86.
/// </summary>
internal static class BottlePieces
{
    public const float InsideBottom = -1.06f;
    public const float CapY = 1.16f;
    public const float BandY = -0.3f;

    /// <summary>The juice is drawn at 0.7 of its grown height, so a full fill (3 units) stops just under the neck.</summary>
    public const float JuiceScaleY = 0.7f;
    public const float FullJuiceHeight = 3f;

    public sealed record Parts(SceneObject Root, SpriteRenderer Juice, SpriteMask InsideMask, SpriteRenderer? Stream);

    /// <summary>
    /// A bottle with juice of a height (0 for empty); with <paramref name="streamTop"/>, a stream hangs from there,
    /// grown only while the bottle fills. <paramref name="order"/> is the first of six orders it uses.
    /// </summary>
    public static Parts Bottle(Transform parent, string name, Vector3 position, float scale, float juiceHeight, float? streamTop, int order, bool touchBox = true)
    {
        var root = KitBuild.Group(parent, name, new Place(position.X, position.Y, scale));
        var t = root.Transform;
        KitBuild.Picture(t, "Bottle_Glass_Back", Place.Origin, Layers.Midground, order);
        SpriteRenderer? stream = null;
        if (streamTop is { } top)
        {
            stream = KitBuild.Stretched(t, "Stream", "Bottle_Stream", new Vector2(0, top), new Vector2(0.48f, 0.00001f), new Vector2(1, 0.25f), Layers.Midground, order + 1);
        }

        var juice = KitBuild.Stretched(t, "Juice", "Bottle_Juice_Fill", new Vector2(0, InsideBottom), new Vector2(1.2f, juiceHeight), new Vector2(1, JuiceScaleY), Layers.Midground, order + 2);
        var mask = KitBuild.FollowingMask(t, "Inside Mask", "Bottle_Mask_Inside", Place.Origin, juice);
        KitBuild.Picture(t, "Bottle_Glass_Front", Place.Origin, Layers.Midground, order + 3);
        if (touchBox)
        {
            KitBuild.Box(root, 1.3f, 2.6f, 0, 0.1f);
        }

        return new Parts(root, juice, mask, stream);
    }

    /// <summary>A full bottle of a category's juice with its icon.</summary>
    public static Parts FullBottle(Transform parent, string name, FruitData.Category category, Vector3 position, float scale, int order, bool touchBox)
    {
        var parts = Bottle(parent, name, position, scale, FullJuiceHeight, null, order, touchBox);
        JuiceBuild.AddSetter(parts.Juice.SceneObject, category, SpriteSetter.SpriteType.Color);
        JuiceBuild.FruitPicture(parts.Root.Transform, "Icon", category, SpriteSetter.SpriteType.Icon, 0, -0.3f, 0.6f, Layers.Midground, order + 4);
        return parts;
    }

    /// <summary>The cap, with its band as first child; the band is drawn at a quarter of its width, so it grows to fit the neck.</summary>
    public static SceneObject Cap(Transform parent, string name, Vector3 position, float scale, float bandWidth, int order)
    {
        var cap = KitBuild.Group(parent, name, new Place(position.X, position.Y, scale));
        var band = KitBuild.Stretched(cap.Transform, "Band", "Bottle_Cap_Band", new Vector2(0, BandY), new Vector2(bandWidth, 0.2f), new Vector2(0.25f, 1), Layers.Midground, order);
        band.Transform.SetAsFirstSibling();
        KitBuild.AddRenderer(cap, Layers.Midground, order + 1);
        KitBuild.AddSlot(cap, "Bottle_Cap_Top");
        return cap;
    }
}
