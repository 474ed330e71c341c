using Barnyard.Engine.Core;

namespace Barnyard.Engine.Rendering;

/// <summary>A component that draws in the world: its sorting layer and order decide what is on top.</summary>
public abstract class Renderer : Component
{
    public string SortingLayerName { get; set; } = SortingLayers.DefaultName;

    public int SortingOrder { get; set; }

    /// <summary>The sorting layer's position back to front.</summary>
    public int SortingLayerOrder => SortingLayers.OrderOf(SortingLayerName);

    /// <summary>
    /// A material to draw with in place of the plain sprite shader; shared, not copied, by instances of a template.
    /// Its main texture defaults to the renderer's own picture.
    /// </summary>
    public Material? Material { get; set; }

    /// <summary>The world rectangle the renderer covers.</summary>
    public abstract Rect WorldBounds { get; }

    /// <summary>Whether a renderer draws: enabled, on an active object.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>Adds what this renderer draws this frame to the list; renderers that draw nothing in the world add nothing.</summary>
    protected internal virtual void AddDrawItems(DrawList list)
    {
    }
}
