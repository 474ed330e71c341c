using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Content.Kit;

/// <summary>
/// Carries a background on past its picture's top and bottom edges, to wherever the camera sees: the sky (or a room's
/// wall) above, the ground (or floor) below, each a flat band of the colour the picture has along that edge. The
/// background pictures already reach 21:9 and 4:3 themselves; the bands matter for taller windows (portrait) and
/// the very widest. Outside a picture nothing is drawn and nothing is added, so a 16:9 window looks as it always did.
/// </summary>
public sealed class SceneryBleed : Component
{
    private static readonly Color Sky = Color.FromHex("#8FD3FF");
    private static readonly Color Grass = Color.FromHex("#7CC242");

    // The colour along the outer edges of each background's picture; anything not listed is sky over grass.
    private static readonly Dictionary<string, (Color Top, Color Bottom)> Edges = new()
    {
        ["Vet_Bg_Clinic"] = (Color.FromHex("#BFE6CF"), Color.FromHex("#DDF1E3")),
        ["Juice_Bg_Bottling"] = (Color.FromHex("#FFF6E0"), Color.FromHex("#C68642")),
        ["Juice_Bg_Capping"] = (Color.FromHex("#FFE98A"), Color.FromHex("#C68642")),
        ["Juice_Bg_Kitchen"] = (Color.FromHex("#E8B878"), Color.FromHex("#8B5A2B")),
        ["Juice_Bg_Packing"] = (Color.FromHex("#C9433A"), Color.FromHex("#8B5A2B")),
        ["Planting_Bg_Soil"] = (Sky, Color.FromHex("#6B4226")),
        ["Tracing_Background"] = (Sky, Color.FromHex("#5FA52E")),
        ["Truck_Hills"] = (Sky, Color.FromHex("#8B5A2B")),
    };

    // Overlap with the picture, so no hairline of the clear colour shows at its edge.
    private const float Overlap = 0.05f;

    public Color top = Sky;
    public Color bottom = Grass;

    private SpriteRenderer? _picture;
    private SpriteRenderer? _above;
    private SpriteRenderer? _below;

    /// <summary>Gives a background picture its bands, in the colours of its edges.</summary>
    public static SceneryBleed For(SpriteRenderer picture, string spriteName)
    {
        var bleed = picture.SceneObject.AddComponent<SceneryBleed>();
        if (Edges.TryGetValue(spriteName, out var edges))
        {
            (bleed.top, bleed.bottom) = edges;
        }

        return bleed;
    }

    protected override void OnStart() => _picture = GetComponent<SpriteRenderer>();

    protected override void OnLateUpdate()
    {
        if (_picture?.Sprite == null || Camera.Main is not { } camera)
        {
            return;
        }

        var art = _picture.WorldBounds;
        var view = camera.WorldView;
        var left = MathF.Min(art.XMin, view.XMin) - 1;
        var right = MathF.Max(art.XMax, view.XMax) + 1;
        Band(ref _above, "Sky beyond", top, view.YMax > art.YMax, left, right, art.YMax - Overlap, view.YMax + 1);
        Band(ref _below, "Ground beyond", bottom, view.YMin < art.YMin, left, right, view.YMin - 1, art.YMin + Overlap);
    }

    private void Band(ref SpriteRenderer? band, string name, Color color, bool needed, float left, float right, float low, float high)
    {
        if (!needed)
        {
            if (band != null && band.Enabled)
            {
                band.Enabled = false;
            }

            return;
        }

        band ??= MakeBand(name, color);
        band.Enabled = true;

        // The band hangs from the background's own object, whose scale is the picture's.
        var world = new Vector3((left + right) / 2, (low + high) / 2, Transform.Position.Z);
        var size = new Vector2(right - left, high - low);
        var scale = Transform.LossyScale;
        var local = Transform.InverseTransformPoint(world);
        var bandTransform = band.Transform;
        if (bandTransform.LocalPosition != local)
        {
            bandTransform.LocalPosition = local;
        }

        var localSize = new Vector3(size.X / MathF.Max(1e-4f, scale.X), size.Y / MathF.Max(1e-4f, scale.Y), 1);
        if (bandTransform.LocalScale != localSize)
        {
            bandTransform.LocalScale = localSize;
        }
    }

    private SpriteRenderer MakeBand(string name, Color color)
    {
        var o = new SceneObject(name, Transform);
        var renderer = o.AddComponent<SpriteRenderer>();

        // One unit of flat colour, sized by the band's scale; behind the picture it borders.
        var texture = Texture2D.Solid(name, 4, 4, color);
        renderer.Sprite = new Sprite(name, texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4);
        renderer.SortingLayerName = _picture!.SortingLayerName;
        renderer.SortingOrder = _picture.SortingOrder - 1;
        return renderer;
    }
}
