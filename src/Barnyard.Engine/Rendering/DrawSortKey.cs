namespace Barnyard.Engine.Rendering;

/// <summary>
/// Draw order, back to front: sorting layer order, then order in layer, then depth (larger z first), then
/// hierarchy order. Hit tests read the same order from the front.
/// </summary>
public readonly record struct DrawSortKey(int SortingLayerOrder, int SortingOrder, float Depth, int Sequence) : IComparable<DrawSortKey>
{
    public int CompareTo(DrawSortKey other)
    {
        if (SortingLayerOrder != other.SortingLayerOrder)
        {
            return SortingLayerOrder < other.SortingLayerOrder ? -1 : 1;
        }

        if (SortingOrder != other.SortingOrder)
        {
            return SortingOrder < other.SortingOrder ? -1 : 1;
        }

        // NaN depths sort as zero rather than breaking the order.
        var a = float.IsNaN(Depth) ? 0 : Depth;
        var b = float.IsNaN(other.Depth) ? 0 : other.Depth;
        if (a != b)
        {
            return a > b ? -1 : 1;
        }

        return Sequence.CompareTo(other.Sequence);
    }

    public static DrawSortKey Of(in DrawItem item) => new(item.SortingLayerOrder, item.SortingOrder, item.Depth, item.Sequence);
}
