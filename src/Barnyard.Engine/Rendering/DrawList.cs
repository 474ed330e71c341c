using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Rendering;

/// <summary>
/// Everything the world draws this frame, back to front, with the sprite masks that apply to each item. The
/// backend builds it once a frame from the live scenes and draws it through each camera; the UI canvas is not in
/// it. Its buffers are kept between frames, so building it does not allocate once the scene has settled.
/// An item that is visible only inside masks and has none that apply is left out.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] _collected = new DrawItem[64];
    private DrawItem[] _items = new DrawItem[64];
    private DrawSortKey[] _keys = new DrawSortKey[64];
    private DrawMask[] _masks = new DrawMask[8];
    private int[] _maskIndices = new int[16];
    private int[] _maskSet = new int[8];
    private int _collectedCount;
    private int _count;
    private int _maskCount;
    private int _maskIndexCount;

    // The draw scales of the objects above the one being collected, composed; identity when there are none.
    private Matrix4x4 _drawScale = Matrix4x4.Identity;
    private bool _scaled;

    public int Count => _count;

    /// <summary>The items in draw order, back to front.</summary>
    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, _count);

    public ref readonly DrawItem this[int index] => ref Items[index];

    /// <summary>The enabled masks with a textured sprite, in hierarchy order.</summary>
    public ReadOnlySpan<DrawMask> Masks => _masks.AsSpan(0, _maskCount);

    /// <summary>Indices into <see cref="Masks"/>; each item names its range.</summary>
    public ReadOnlySpan<int> MaskIndices => _maskIndices.AsSpan(0, _maskIndexCount);

    /// <summary>The indices into <see cref="Masks"/> of the masks that apply to an item; empty for items that ignore masks.</summary>
    public ReadOnlySpan<int> MasksOf(in DrawItem item) => _maskIndices.AsSpan(item.MaskStart, item.MaskCount);

    /// <summary>Rebuilds the list from the current engine's live scenes.</summary>
    public void Build() => Build(GameEngine.Current);

    /// <summary>Rebuilds the list from the live scenes: the kept-across-scenes one first, then the open ones.</summary>
    public void Build(GameEngine engine)
    {
        var previousCount = _count;
        var previousCollected = _collectedCount;
        var previousMasks = _maskCount;
        _collectedCount = 0;
        _count = 0;
        _maskCount = 0;
        _maskIndexCount = 0;
        CollectScene(engine.Scenes.PersistentScene);
        var open = engine.Scenes.OpenScenes;
        for (var i = 0; i < open.Count; i++)
        {
            CollectScene(open[i]);
        }

        for (var i = 0; i < _collectedCount; i++)
        {
            _keys[i] = DrawSortKey.Of(_collected[i]);
        }

        Array.Sort(_keys, 0, _collectedCount);
        Grow(ref _items, _collectedCount);
        for (var i = 0; i < _collectedCount; i++)
        {
            ref readonly var item = ref _collected[_keys[i].Sequence];
            if (item.MaskInteraction == SpriteMaskInteraction.None)
            {
                _items[_count++] = item;
                continue;
            }

            var (start, count) = AssignMasks(item);
            if (count == 0 && item.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask)
            {
                continue;
            }

            _items[_count++] = item with { MaskStart = start, MaskCount = count };
        }

        // Drop references left from a busier frame so that destroyed objects can be collected.
        ClearTail(_items, _count, previousCount);
        ClearTail(_collected, _collectedCount, previousCollected);
        ClearTail(_masks, _maskCount, previousMasks);
    }

    /// <summary>Adds an item while building; renderers call this from their draw hook.</summary>
    public void Add(in DrawItem item)
    {
        Grow(ref _collected, _collectedCount + 1);
        Grow(ref _keys, _collectedCount + 1);
        _collected[_collectedCount] = _scaled
            ? item with { Sequence = _collectedCount, MaskStart = 0, MaskCount = 0, WorldMatrix = item.WorldMatrix * _drawScale }
            : item with { Sequence = _collectedCount, MaskStart = 0, MaskCount = 0 };
        _collectedCount++;
    }

    private void CollectScene(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i]);
        }
    }

    private void Collect(SceneObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var components = o.Components;
        var (outerScale, outerScaled) = (_drawScale, _scaled);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is DrawScale d && d.WorldMatrix() is { } m)
            {
                (_drawScale, _scaled) = (m * _drawScale, true);
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Renderer r when r.IsActiveAndEnabled:
                    r.AddDrawItems(this);
                    break;
                case SpriteMask m when m.IsActiveAndEnabled && m.Sprite?.Texture != null:
                    Grow(ref _masks, _maskCount + 1);
                    _masks[_maskCount++] = new DrawMask(m, m.Sprite, m.Transform.LocalToWorld, m.AlphaCutoff);
                    break;
            }
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].SceneObject);
        }

        (_drawScale, _scaled) = (outerScale, outerScaled);
    }

    // Items in draw order mostly share the masks of the item before, so a range equal to the last one is reused.
    private (int Start, int Count) AssignMasks(in DrawItem item)
    {
        Grow(ref _maskSet, _maskCount);
        var n = 0;
        for (var m = 0; m < _maskCount; m++)
        {
            if (_masks[m].Source.AppliesTo(item.SortingLayerOrder, item.SortingOrder))
            {
                _maskSet[n++] = m;
            }
        }

        if (n == 0)
        {
            return (0, 0);
        }

        var set = _maskSet.AsSpan(0, n);
        var lastStart = _maskIndexCount - n;
        if (lastStart >= 0 && _maskIndices.AsSpan(lastStart, n).SequenceEqual(set))
        {
            return (lastStart, n);
        }

        Grow(ref _maskIndices, _maskIndexCount + n);
        set.CopyTo(_maskIndices.AsSpan(_maskIndexCount));
        _maskIndexCount += n;
        return (_maskIndexCount - n, n);
    }

    private static void Grow<T>(ref T[] buffer, int size)
    {
        if (buffer.Length < size)
        {
            Array.Resize(ref buffer, Math.Max(size, buffer.Length * 2));
        }
    }

    private static void ClearTail<T>(T[] buffer, int count, int previousCount)
    {
        if (previousCount > count)
        {
            Array.Clear(buffer, count, Math.Min(previousCount, buffer.Length) - count);
        }
    }
}
