using Barnyard.Engine.Core;

namespace Barnyard.Engine.Rendering;

/// <summary>
/// The bottom of the world's draw order that has held still: the sky, the hills and the barn behind a screen's
/// moving things. A backend draws that part once into a picture of the window's size and shows it with one draw a
/// frame, drawing the rest over it as usual.
/// <para>
/// One mechanism decides it: each frame's items are compared, position by position from the bottom, with the last
/// frame's (everything that changes what an item draws: its sprite and that sprite's texture and pixels, its matrix,
/// tint, flips, size, sorting and visibility, since a hidden item is simply gone from the list). An item counts
/// as still once it has been the same for <see cref="SettleFrames"/> frames; the still part is the longest run of
/// still items from the bottom. An item with a material (its shader may read a picture that changes every frame)
/// or under a sprite mask (the stencil) ends the run, so the cached part never needs either. A change of the view
/// (the window's size, the camera, its background) makes everything new. <see cref="Version"/> changes whenever the
/// still part's picture changes, and only then.
/// </para>
/// </summary>
public sealed class StillLayers
{
    /// <summary>Frames an item must hold still before it is drawn from the picture: a thing that moves now and then is not redrawn into it each time.</summary>
    public const int SettleFrames = 4;

    /// <summary>Fewer still items than this are drawn directly: one picture drawn from a picture saves nothing.</summary>
    public const int MinimumItems = 2;

    private Entry[] _last = new Entry[64];
    private int[] _age = new int[64];
    private int _lastCount;
    private ViewKey _view;

    /// <summary>How many items from the bottom of the draw list are in the still picture; 0 when none are.</summary>
    public int Count { get; private set; }

    /// <summary>Changes whenever the still picture must be drawn again.</summary>
    public int Version { get; private set; }

    /// <summary>Looks at this frame's draw list, as seen through one camera's view into a view of a size in pixels.</summary>
    public void Update(DrawList list, Rect worldView, Color background, int viewWidth, int viewHeight)
    {
        var items = list.Items;
        var view = new ViewKey(worldView, background, viewWidth, viewHeight);
        var sameView = view == _view;
        _view = view;
        if (_last.Length < items.Length)
        {
            Array.Resize(ref _last, Math.Max(items.Length, _last.Length * 2));
            Array.Resize(ref _age, _last.Length);
        }

        var still = 0;
        var run = true;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var entry = new Entry(item);
            var same = sameView && i < _lastCount && _last[i].Same(entry);
            _age[i] = same ? Math.Min(_age[i] + 1, SettleFrames) : 0;
            _last[i] = entry;
            if (run && _age[i] >= SettleFrames && Cacheable(item))
            {
                still++;
            }
            else
            {
                run = false;
            }
        }

        // Forget the references of a busier frame, so destroyed objects can be collected.
        Array.Clear(_last, items.Length, Math.Max(0, _lastCount - items.Length));
        _lastCount = items.Length;
        if (still < MinimumItems)
        {
            still = 0;
        }

        if (still != Count || (!sameView && still > 0))
        {
            Version++;
        }

        Count = still;
    }

    /// <summary>Forgets everything seen: the next frames start over.</summary>
    public void Reset()
    {
        Array.Clear(_last);
        Array.Clear(_age);
        _lastCount = 0;
        _view = default;
        if (Count > 0)
        {
            Version++;
        }

        Count = 0;
    }

    /// <summary>Whether an item can be drawn into the still picture at all: a plain sprite, no material, no mask.</summary>
    public static bool Cacheable(in DrawItem item) =>
        item.Material == null && item.MaskInteraction == SpriteMaskInteraction.None && item.MaskCount == 0 && item.Sprite.Texture != null;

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
