using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Content.Kit;

/// <summary>
/// Carries a background on past its picture's top and bottom edges, to wherever the camera sees: the sky (or a room's
/// wall) above, the ground (or floor) below, each a band of the colour the picture has along that edge with a little
/// calm art of its own: soft clouds drifting slowly in a sky, grass tufts and daisies on grass, pebbles on soil, a
/// striped wallpaper under a picture rail on a room's wall, boards on its floor. The background pictures already reach
/// 21:9 and 4:3 themselves; the bands matter for taller windows (portrait) and the very widest. Outside a picture
/// nothing is drawn and nothing is added, so a 16:9 window looks as it always did; a band's art is made the first time
/// the band is seen, and each piece of it is drawn only while the window shows it.
/// </summary>
public sealed class SceneryBleed : Component
{
    /// <summary>What lies beyond a picture's edge.</summary>
    public enum Kind
    {
        Sky,
        Wall,
        Grass,
        Soil,
        Floor,
    }

    private static readonly Color Sky = Color.FromHex("#8FD3FF");
    private static readonly Color Grass = Color.FromHex("#7CC242");

    // The colour along the outer edges of each background's picture and what carries on there; anything not listed
    // is sky over grass.
    private static readonly Dictionary<string, (Color Top, Kind Above, Color Bottom, Kind Below)> Edges = new()
    {
        ["Vet_Bg_Clinic"] = (Color.FromHex("#BFE6CF"), Kind.Wall, Color.FromHex("#DDF1E3"), Kind.Floor),
        ["Juice_Bg_Bottling"] = (Color.FromHex("#FFF6E0"), Kind.Wall, Color.FromHex("#C68642"), Kind.Floor),
        ["Juice_Bg_Capping"] = (Color.FromHex("#FFE98A"), Kind.Wall, Color.FromHex("#C68642"), Kind.Floor),
        ["Juice_Bg_Kitchen"] = (Color.FromHex("#E8B878"), Kind.Wall, Color.FromHex("#8B5A2B"), Kind.Floor),
        ["Juice_Bg_Packing"] = (Color.FromHex("#C9433A"), Kind.Wall, Color.FromHex("#8B5A2B"), Kind.Floor),
        ["Planting_Bg_Soil"] = (Sky, Kind.Sky, Color.FromHex("#6B4226"), Kind.Soil),
        ["Tracing_Background"] = (Sky, Kind.Sky, Color.FromHex("#5FA52E"), Kind.Grass),
        ["Truck_Hills"] = (Sky, Kind.Sky, Color.FromHex("#8B5A2B"), Kind.Soil),
    };

    // Overlap with the picture, so no hairline of the clear colour shows at its edge.
    private const float Overlap = 0.05f;

    // How far past the picture a band's scattered art reaches, in world units (a portrait window shows about 10).
    private const float ArtReach = 12f;

    public Color top = Sky;
    public Color bottom = Grass;
    public Kind above = Kind.Sky;
    public Kind below = Kind.Grass;

    private SpriteRenderer? _picture;
    private readonly Band _above = new("Sky beyond", true);
    private readonly Band _below = new("Ground beyond", false);

    // On a window wider than the picture reaches, the picture again beside it, mirrored, so its edge carries on
    // into itself: the sides of every picture are plain scenery that reads whole mirrored.
    private SpriteRenderer? _leftMirror;
    private SpriteRenderer? _rightMirror;

    /// <summary>Gives a background picture its bands, in the colours of its edges.</summary>
    public static SceneryBleed For(SpriteRenderer picture, string spriteName)
    {
        var bleed = picture.SceneObject.AddComponent<SceneryBleed>();
        if (Edges.TryGetValue(spriteName, out var edges))
        {
            (bleed.top, bleed.above, bleed.bottom, bleed.below) = edges;
        }

        return bleed;
    }

    /// <summary>The band's pictures that are drawn now: its flat colour, its pattern and the pieces the window shows.</summary>
    public IEnumerable<SpriteRenderer> Shown => _above.Renderers().Concat(_below.Renderers())
        .Concat(new[] { _leftMirror, _rightMirror }.OfType<SpriteRenderer>()).Where(r => r.Enabled);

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
        Show(_above, above, top, view.YMax > art.YMax, left, right, art.YMax - Overlap, view.YMax + 1, view);
        Show(_below, below, bottom, view.YMin < art.YMin, left, right, view.YMin - 1, art.YMin + Overlap, view);
        Mirror(ref _leftMirror, "Scenery beyond left", view.XMin < art.XMin, -1);
        Mirror(ref _rightMirror, "Scenery beyond right", view.XMax > art.XMax, 1);
    }

    private void Mirror(ref SpriteRenderer? mirror, string name, bool needed, int side)
    {
        if (!needed)
        {
            if (mirror is { Enabled: true })
            {
                mirror.Enabled = false;
            }

            return;
        }

        if (mirror == null)
        {
            mirror = new SceneObject(name, Transform).AddComponent<SpriteRenderer>();
            mirror.SortingLayerName = _picture!.SortingLayerName;
            mirror.SortingOrder = _picture.SortingOrder;
        }

        if (mirror.Sprite != _picture!.Sprite || mirror.FlipX == _picture.FlipX || mirror.FlipY != _picture.FlipY)
        {
            mirror.Sprite = _picture.Sprite;
            mirror.FlipX = !_picture.FlipX;
            mirror.FlipY = _picture.FlipY;
        }

        // Edge to edge with the picture in its own space, overlapping a hair so no seam of the clear colour shows.
        var art = _picture.LocalBounds;
        var own = mirror.LocalBounds;
        var overlap = Overlap / MathF.Max(1e-4f, Transform.LossyScale.X);
        var x = side < 0 ? art.XMin - own.XMax + overlap : art.XMax - own.XMin - overlap;
        Place(mirror, new Vector3(x, 0, 0), Vector3.One);
        if (!mirror.Enabled)
        {
            mirror.Enabled = true;
        }
    }

    private void Show(Band band, Kind kind, Color color, bool needed, float left, float right, float low, float high, Rect view)
    {
        if (!needed)
        {
            band.Hide();
            return;
        }

        if (band.Flat == null)
        {
            Build(band, kind, color);
        }

        // The band hangs from the background's own object, whose scale is the picture's.
        var world = new Vector3((left + right) / 2, (low + high) / 2, Transform.Position.Z);
        var size = new Vector2(right - left, high - low);
        var scale = Transform.LossyScale;
        var local = Transform.InverseTransformPoint(world);
        var localSize = new Vector2(size.X / MathF.Max(1e-4f, scale.X), size.Y / MathF.Max(1e-4f, scale.Y));
        Place(band.Flat!, local, new Vector3(localSize, 1));
        if (band.Pattern is { } pattern)
        {
            Place(pattern, local, Vector3.One);
            if (pattern.Size != localSize)
            {
                pattern.Size = localSize;
            }
        }

        if (band.Rail is { } rail)
        {
            var railLocal = Transform.InverseTransformPoint(new Vector3(world.X, band.Up ? low + Overlap + RailRise : high, world.Z));
            Place(rail, railLocal, new Vector3(localSize.X, RailHeight / MathF.Max(1e-4f, scale.Y), 1));
        }

        band.Flat!.Enabled = true;
        if (band.Pattern != null)
        {
            band.Pattern.Enabled = true;
        }

        if (band.Rail != null)
        {
            band.Rail.Enabled = true;
        }

        // A piece is drawn only while some of it is inside the window.
        foreach (var piece in band.Pieces)
        {
            var b = piece.WorldBounds;
            var seen = piece.Sprite != null && b.XMax > view.XMin && b.XMin < view.XMax && b.YMax > view.YMin && b.YMin < view.YMax;
            if (piece.Enabled != seen)
            {
                piece.Enabled = seen;
            }
        }
    }

    private static void Place(SpriteRenderer renderer, Vector3 local, Vector3 scale)
    {
        var t = renderer.Transform;
        if (t.LocalPosition != local)
        {
            t.LocalPosition = local;
        }

        if (t.LocalScale != scale)
        {
            t.LocalScale = scale;
        }
    }

    // A picture rail this far above a room's picture, this tall.
    private const float RailRise = 0.9f;
    private const float RailHeight = 0.22f;

    private void Build(Band band, Kind kind, Color color)
    {
        var order = _picture!.SortingOrder;
        band.Flat = Flat(band.Name, color, order - 3);
        switch (kind)
        {
            case Kind.Wall:
                band.Pattern = Tiled(band.Name + " wallpaper", Wallpaper(color), 24, order - 2);
                band.Rail = Flat(band.Name + " rail", Color.Lerp(color, Palette.Outline, 0.35f), order - 1);
                break;
            case Kind.Floor:
                band.Pattern = Tiled(band.Name + " boards", Boards(color), 16, order - 2);
                break;
            default:
                Scatter(band, kind, order - 1);
                break;
        }
    }

    // Pieces at fixed places over the picture's width, a little uneven, in rows going away from its edge.
    private void Scatter(Band band, Kind kind, int order)
    {
        var art = _picture!.LocalBounds;
        var sky = kind == Kind.Sky;
        var step = sky ? 5.5f : 2.4f;
        var rows = sky ? 3 : (int)(ArtReach / 2.2f);
        var columns = Math.Max(1, (int)(art.Width / step));
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var n = (row * 31) + (column * 17);
                var x = art.XMin + ((column + 0.5f + (sky && row % 2 == 1 ? 0.5f : 0)) * art.Width / columns) + (Jitter(n) * step * 0.3f);
                var distance = sky ? 1.8f + (row * 3.2f) + Jitter(n + 5) : 1.0f + (row * 2.2f) + (Jitter(n + 5) * 0.4f);
                var y = band.Up ? art.YMax + distance : art.YMin - distance;
                var (sprite, scale) = kind switch
                {
                    Kind.Sky => (row % 2 == 0 ? "Home_Cloud_Small" : "Home_Cloud_Mid", 0.7f),
                    Kind.Soil => (n % 4 == 0 ? "Kit_Bleed_Tuft" : "Kit_Bleed_Pebbles", 0.8f),
                    _ => (n % 5 == 0 ? "Home_Daisy" : "Kit_Bleed_Tuft", n % 5 == 0 ? 0.8f : 0.9f),
                };
                var piece = Piece(band.Name + " " + sprite, sprite, new Vector3(x, y, 0), scale, order);
                if (sky)
                {
                    // Soft and slow: a little see-through, drifting at a walking snail's pace.
                    piece.Color = Color.White with { A = 0.85f };
                    var drift = piece.SceneObject.AddComponent<Drifting>();
                    drift.speed = 0.12f + (0.04f * row);
                    drift.wrapAt = (art.Width / 2) + 1.5f;
                }

                band.Pieces.Add(piece);
            }
        }
    }

    // Made inactive and then shown, so that its picture's slot starts its load with its name already set.
    private SpriteRenderer Piece(string name, string sprite, Vector3 at, float scale, int order)
    {
        var o = new SceneObject(name, Transform);
        o.SetActive(false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        var renderer = KitBuild.AddRenderer(o, _picture!.SortingLayerName, order);
        renderer.Enabled = false;
        KitBuild.AddSlot(o, sprite);
        o.SetActive(true);
        return renderer;
    }

    // A steady number in [-1, 1] for a piece's index, so the same places come every run.
    private static float Jitter(int n)
    {
        var h = (uint)n * 2654435761u;
        return ((h >> 8) % 1000 / 500f) - 1f;
    }

    private SpriteRenderer Flat(string name, Color color, int order)
    {
        var o = new SceneObject(name, Transform);
        var renderer = o.AddComponent<SpriteRenderer>();

        // One unit of flat colour, sized by the object's scale; behind the picture it borders.
        var texture = Texture2D.Solid(name, 4, 4, color);
        renderer.Sprite = new Sprite(name, texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4);
        renderer.SortingLayerName = _picture!.SortingLayerName;
        renderer.SortingOrder = order;
        return renderer;
    }

    private SpriteRenderer Tiled(string name, Texture2D texture, float pixelsPerUnit, int order)
    {
        var o = new SceneObject(name, Transform);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(name, texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
        renderer.DrawMode = SpriteDrawMode.Tiled;
        renderer.SortingLayerName = _picture!.SortingLayerName;
        renderer.SortingOrder = order;
        return renderer;
    }

    // Soft stripes: the wall's colour with a lighter stripe, one unit to a repeat.
    private static Texture2D Wallpaper(Color wall)
    {
        var light = Color.Lerp(wall, Color.White, 0.18f);
        return Pattern("Wallpaper", 24, 24, (x, _) => x is >= 8 and < 16 ? light : wall);
    }

    // Boards three units long, a darker seam along each and at each end, the ends staggered row by row.
    private static Texture2D Boards(Color floor)
    {
        var seam = Color.Lerp(floor, Palette.Outline, 0.3f);
        return Pattern("Boards", 48, 32, (x, y) =>
        {
            var end = y < 16 ? 0 : 24;
            return y % 16 < 2 || x == end || x == end + 1 ? seam : floor;
        });
    }

    private static Texture2D Pattern(string name, int width, int height, Func<int, int, Color> at)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = at(x, y);
                var i = ((y * width) + x) * 4;
                pixels[i] = Texture2D.ToByte(c.R);
                pixels[i + 1] = Texture2D.ToByte(c.G);
                pixels[i + 2] = Texture2D.ToByte(c.B);
                pixels[i + 3] = 255;
            }
        }

        return new Texture2D(name, width, height, pixels);
    }

    private sealed class Band(string name, bool up)
    {
        public string Name { get; } = name;

        /// <summary>Above the picture, else below it.</summary>
        public bool Up { get; } = up;

        public SpriteRenderer? Flat;
        public SpriteRenderer? Pattern;
        public SpriteRenderer? Rail;
        public readonly List<SpriteRenderer> Pieces = [];

        public IEnumerable<SpriteRenderer> Renderers() =>
            new[] { Flat, Pattern, Rail }.OfType<SpriteRenderer>().Concat(Pieces);

        public void Hide()
        {
            foreach (var renderer in Renderers())
            {
                if (renderer.Enabled)
                {
                    renderer.Enabled = false;
                }
            }
        }
    }
}
