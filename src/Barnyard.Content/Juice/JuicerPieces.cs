using Barnyard.Content.Kit;
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using JuiceGame;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Juice;

/// <summary>
/// The juicer machine as its pictures stack, in the units of its 440 x 720 frame (centre at the origin): the glass
/// tank from y -0.64 to 2.04 holds the juice, the funnel on top, the tap on the right at (1.9, -0.88).
/// </summary>
internal static class JuicerPieces
{
    public const float Scale = 0.72f;
    public const float StripTop = 1.9f;

    /// <summary>Where the juice body rests before the first fruit: its wave below the tank's floor.</summary>
    public const float EmptyJuiceY = -2.0f;

    public static readonly string[] Machines = ["Juicer_Machine_Red", "Juicer_Machine_Orange", "Juicer_Machine_Purple"];

    public static readonly Vector2 Spout = new(1.9f, -0.88f);

    public sealed record Parts(SceneObject Root, Transform Juice, SpriteRenderer Strip);

    /// <summary>A juicer for fruits of one category, its juice body at <paramref name="juiceY"/> (X scale 0.5).</summary>
    public static Parts Machine(Transform parent, FruitData.Category category, float x, float y, float juiceY, bool juiceShown)
    {
        var root = KitBuild.Group(parent, $"Juicer {category}", new Place(x, y, Scale));
        var t = root.Transform;
        KitBuild.Picture(t, "Juicer_Tank_Back", Place.Origin, Layers.Midground, 0);
        var strip = KitBuild.Stretched(t, "Strip", "Juicer_Strip", new Vector2(0, StripTop), new Vector2(2.56f, 0.00001f), new Vector2(1, 0.5f), Layers.Midground, 1);
        JuiceBuild.AddSetter(strip.SceneObject, category, SpriteSetter.SpriteType.Color);

        var juice = KitBuild.Picture(t, "Juicer_Liquid", new Place(0, juiceY), Layers.Midground, 2);
        juice.SceneObject.Name = "Juice";
        juice.Transform.LocalScale = new Vector3(0.5f, 1, 1);
        JuiceBuild.AddSetter(juice.SceneObject, category, SpriteSetter.SpriteType.Color);
        KitBuild.FollowingMask(t, "Tank Mask", "Juicer_Tank_Mask", Place.Origin, juice);
        juice.SceneObject.SetActive(juiceShown);

        KitBuild.Picture(t, "Juicer_Tank_Front", Place.Origin, Layers.Midground, 3);
        KitBuild.Picture(t, Machines[(int)category], Place.Origin, Layers.Midground, 4);
        JuiceBuild.FruitPicture(t, "Icon", category, SpriteSetter.SpriteType.Icon, 0, -2.2f, 0.8f, Layers.Midground, 5);
        return new Parts(root, juice.Transform, strip);
    }

    /// <summary>The juice body's Y for a tank filled to a fraction of its height.</summary>
    public static float JuiceYForLevel(float level) => -0.64f + (level * 2.68f) - 1.1f;

    /// <summary>The world position of a juicer's tap mouth.</summary>
    public static Vector2 SpoutAt(float x, float y) => new(x + (Spout.X * Scale), y + (Spout.Y * Scale));
}
