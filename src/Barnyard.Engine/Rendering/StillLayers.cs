using Barnyard.Engine.Core;

namespace Barnyard.Engine.Rendering;

/// <summary>
/// Which parts of the world's picture changed since the last frame, so a backend can keep the picture between frames
/// and draw again only those parts (the sun turning and the clouds drifting, not the sky, the hills and the barn
/// around them), then show the whole with one copy.
/// <para>
/// One mechanism decides it. The picture holds the draw list's items from the bottom up to the first one that needs
/// a material (its shader may read a picture that changes every frame) or a sprite mask (the stencil): those and
/// everything above them are drawn over the picture each frame, as before. Each frame the picture's items are
/// compared, position by position in draw order, with the last frame's: everything that changes what an item draws
/// (its sprite, that sprite's texture and pixels, its matrix, tint, flips, size, sorting, and whether it is there at
/// all). Where an item changed, its last and its new bounds are stale. The backend clears the stale rectangles to
/// the background and draws there every picture item that reaches into them, in order, clipped to them: so the
/// picture is, pixel for pixel, what drawing every item would give. A change of the view (its size, the camera, its
/// background) or of most of it makes the whole picture stale.
/// </para>
/// </summary>
public sealed class StillLayers
{
    /// <summary>Fewer items than this are drawn directly: one picture drawn from a picture saves nothing.</summary>
    public const int MinimumItems = 2;

    /// <summary>At most this many stale rectangles are kept apart; more are merged.</summary>
    public const int MaxRegions = 8;

    /// <summary>Stale past this share of the view, drawing straight to the window costs less than the picture and its copy.</summary>
    public const float MostOfTheView = 0.5f;

    private Entry[] _last = new Entry[64];
    private Rect[] _lastBounds = new Rect[64];
    private readonly List<Rect> _stale = [];
    private int _lastCount;
    private ViewKey _view;
    private bool _pictureValid;

    /// <summary>How many items from the bottom of the draw list the picture holds this frame; 0 when there is no picture.</summary>
    public int Count { get; private set; }

    /// <summary>Whether the whole picture must be drawn again this frame.</summary>
    public bool AllStale { get; private set; }

    /// <summary>The world rectangles of the picture to draw again this frame (when not all of it is).</summary>
    public IReadOnlyList<Rect> Stale => _stale;

    /// <summary>
    /// Share of the view that changed this frame: 0 when nothing did, 1 when the view itself did. Past
    /// <see cref="MostOfTheView"/> a backend draws straight to the window and calls <see cref="PictureSkipped"/>.
    /// </summary>
    public float ChangedShare { get; private set; }

    /// <summary>
    /// Looks at this frame's draw list, as seen through one camera's view into a view of a size in pixels.
    /// <paramref name="margin"/> (world units, about a pixel) widens each item's bounds.
    /// </summary>
    public void Update(DrawList list, Rect worldView, Color background, int viewWidth, int viewHeight, float margin = 0)
    {
        var items = list.Items;
        var view = new ViewKey(worldView, background, viewWidth, viewHeight);
        var viewChanged = view != _view;
        var sameView = !viewChanged && _pictureValid;
        _view = view;
        var count = 0;
        while (count < items.Length && Cacheable(items[count]))
        {
            count++;
        }

        if (_last.Length < count)
        {
            var size = Math.Max(count, _last.Length * 2);
            Array.Resize(ref _last, size);
            Array.Resize(ref _lastBounds, size);
        }

        _stale.Clear();
        var area = 0f;
        for (var i = 0; i < count; i++)
        {
            ref readonly var item = ref items[i];
            var entry = new Entry(item);
            var bounds = Bounds(item, margin);
            if (i >= _lastCount || !_last[i].Same(entry))
            {
                if (i < _lastCount)
                {
                    area += AddStale(_lastBounds[i], worldView);
                }

                area += AddStale(bounds, worldView);
            }

            _last[i] = entry;
            _lastBounds[i] = bounds;
        }

        // Items the picture held and holds no more: where they were is stale.
        for (var i = count; i < _lastCount; i++)
        {
            area += AddStale(_lastBounds[i], worldView);
        }

        Array.Clear(_last, count, Math.Max(0, _lastCount - count));
        _lastCount = count;
        var viewArea = Math.Max(worldView.Width * worldView.Height, 1e-6f);
        if (count < MinimumItems)
        {
            count = 0;
        }

        Count = count;
        ChangedShare = viewChanged ? 1 : Math.Min(1, area / viewArea);
        AllStale = !sameView || ChangedShare > MostOfTheView;
        if (AllStale)
        {
            _stale.Clear();
        }

        _pictureValid = count > 0;
    }

    /// <summary>
    /// Says the picture was not drawn this frame (the backend drew straight to the window), so the next frame that
    /// uses it draws all of it.
    /// </summary>
    public void PictureSkipped() => _pictureValid = false;

    /// <summary>Forgets everything seen: the next frame draws everything anew.</summary>
    public void Reset()
    {
        Array.Clear(_last);
        _lastCount = 0;
        _view = default;
        _pictureValid = false;
        _stale.Clear();
        Count = 0;
        AllStale = true;
    }

    /// <summary>Whether an item can be drawn into the picture at all: a plain sprite, no material, no mask.</summary>
    public static bool Cacheable(in DrawItem item) =>
        item.Material == null && item.MaskInteraction == SpriteMaskInteraction.None && item.MaskCount == 0 && item.Sprite?.Texture != null;

    // Adds a stale rectangle, clipped to the view and merged with any it overlaps; returns the area it added (at most).
    private float AddStale(Rect r, Rect view)
    {
        var x0 = Math.Max(r.X, view.X);
        var y0 = Math.Max(r.Y, view.Y);
        var x1 = Math.Min(r.X + r.Width, view.X + view.Width);
        var y1 = Math.Min(r.Y + r.Height, view.Y + view.Height);
        if (x1 <= x0 || y1 <= y0)
        {
            return 0;
        }

        var added = new Rect(x0, y0, x1 - x0, y1 - y0);
        var before = Area();
        while (true)
        {
            var merged = false;
            for (var i = 0; i < _stale.Count; i++)
            {
                var s = _stale[i];
                if (Overlaps(s, added) || _stale.Count >= MaxRegions)
                {
                    added = s.Union(added);
                    _stale.RemoveAt(i);
                    merged = true;
                    break;
                }
            }

            if (!merged)
            {
                break;
            }
        }

        _stale.Add(added);
        return Area() - before;
    }

    private float Area()
    {
        var a = 0f;
        foreach (var s in _stale)
        {
            a += s.Width * s.Height;
        }

        return a;
    }

    private static bool Overlaps(Rect a, Rect b) => a.X <= b.X + b.Width && b.X <= a.X + a.Width && a.Y <= b.Y + b.Height && b.Y <= a.Y + a.Height;

    /// <summary>Whether a world rectangle reaches into an item's bounds (as the stale test widened them).</summary>
    public static bool Touches(in DrawItem item, Rect region, float margin = 0) => Overlaps(Bounds(item, margin), region);

    // The quads the item draws (sliced corners can reach past its rectangle when it is smaller than its borders),
    // moved into the world, widened by the margin.
    private static Rect Bounds(in DrawItem item, float margin)
    {
        if (item.Sprite == null)
        {
            return default;
        }

        var quads = s_quads ??= [];
        SpriteGeometry.Build(item, quads);
        var local = SpriteGeometry.LocalBounds(item.Sprite, item.DrawMode, item.Size, item.FlipX, item.FlipY);
        var (min, max) = (local.Min, local.Max);
        foreach (var q in quads)
        {
            min = System.Numerics.Vector2.Min(min, System.Numerics.Vector2.Min(q.LocalMin, q.LocalMax));
            max = System.Numerics.Vector2.Max(max, System.Numerics.Vector2.Max(q.LocalMin, q.LocalMax));
        }

        var r = SpriteGeometry.WorldBounds(Rect.FromMinMax(min, max), item.WorldMatrix);
        return new Rect(r.X - margin, r.Y - margin, r.Width + (2 * margin), r.Height + (2 * margin));
    }

    [ThreadStatic]
    private static List<SpriteQuad>? s_quads;

    private readonly record struct ViewKey(Rect WorldView, Color Background, int Width, int Height);

    // What an item draws, without its place in the hierarchy or in the mask lists (which move when unrelated objects come and go).
    private readonly struct Entry(in DrawItem item)
    {
        private readonly DrawItem _item = item with { Sequence = 0, MaskStart = 0, MaskCount = 0 };
        private readonly Texture2D? _texture = item.Sprite?.Texture;
        private readonly int _pixels = item.Sprite?.Texture?.Version ?? 0;

        public bool Same(in Entry other) =>
            ReferenceEquals(_texture, other._texture) && _pixels == other._pixels && _item.Equals(other._item);
    }
}
