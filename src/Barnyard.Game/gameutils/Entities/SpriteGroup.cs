using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Tweening;

namespace MokoBase.GameUtils.Scripts;

/// <summary>
/// Applies colour, alpha, visibility and draw order to all the sprite renderers of an object at once. Reads come from
/// the first renderer; renderers destroyed since the list was made are passed over.
/// </summary>
public class SpriteGroup : Component
{
    public SpriteRenderer[] sprites = [];
    public bool populateOnStart;

    /// <summary>Whether the renderers draw (not whether this component is enabled, which the base's property tells).</summary>
    public new bool Enabled
    {
        get => First?.Enabled ?? false;
        set => ForEach(r => r.Enabled = value);
    }

    /// <summary>Setting it keeps each renderer's own red, green and blue.</summary>
    public float Alpha
    {
        get => First?.Color.A ?? 0f;
        set => ForEach(r => r.Color = r.Color.WithAlpha(value));
    }

    public Color Color
    {
        get => First?.Color ?? Color.White;
        set => ForEach(r => r.Color = value);
    }

    public string SortingLayer => First?.SortingLayerName ?? Barnyard.Engine.Rendering.SortingLayers.DefaultName;

    public int SortingOrder => First?.SortingOrder ?? 0;

    private SpriteRenderer? First
    {
        get
        {
            foreach (var r in sprites)
            {
                if (r.IsAlive())
                {
                    return r;
                }
            }

            return null;
        }
    }

    public void SetSortingLayer(string layerName) => ForEach(r => r.SortingLayerName = layerName);

    public void SetSortingOrder(int sortingOrder) => ForEach(r => r.SortingOrder = sortingOrder);

    /// <summary>Takes every sprite renderer on active objects of this object's subtree, in hierarchy order.</summary>
    public void PopulateRenderersWithChildren() => sprites = GetComponentsInChildren<SpriteRenderer>();

    public void FadeOut(float duration) => ForEach(r => r.FadeTo(0f, duration));

    public void FadeIn(float duration) => ForEach(r => r.FadeTo(1f, duration));

    protected override void OnStart()
    {
        if (populateOnStart)
        {
            PopulateRenderersWithChildren();
        }
    }

    private void ForEach(Action<SpriteRenderer> apply)
    {
        foreach (var r in sprites)
        {
            if (r.IsAlive())
            {
                apply(r);
            }
        }
    }
}
