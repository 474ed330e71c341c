/*
 * Sets up a small scene for the rendering tests: a host, a fixed set of sorting layers, one shared
 * white sprite and a draw list. Tests add sprites or masks, change them, then call DrawOrder or
 * build List themselves. The layers are static state, so each world must be disposed before
 * another test relies on them.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Tests.Rendering;

/// <summary>A headless engine with the six toolkit sorting layers, and quick ways to place sprites and masks.</summary>
public sealed class RenderWorld : IDisposable
{
    /// <summary>
    /// Listed from back to front; the position in the array is the drawing order.
    /// </summary>
    public static readonly string[] Layers = ["Background", "Midground", "Default", "Foreground", "Selection", "UI", "Overlay"];

    public RenderWorld()
    {
        EngineLog.ConsoleEnabled = false;
        Host = new HeadlessHost();
        SortingLayers.Define(Layers);
        Texture = Texture2D.Solid("white", 100, 100, Color.White);
        Sprite = Sprite.FromTexture(Texture);
    }

    public HeadlessHost Host { get; }

    public Texture2D Texture { get; }

    /// <summary>A 1 × 1 unit white square, pivot in the centre.</summary>
    public Sprite Sprite { get; }

    public DrawList List { get; } = new();

    /// <summary>
    /// z is local, so under a parent the world depth also depends on the parent's placement.
    /// </summary>
    public SpriteRenderer AddSprite(string name, string layer = SortingLayers.DefaultName, int order = 0, float z = 0, Transform? parent = null)
    {
        var o = parent == null ? new SceneObject(name) : new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(0, 0, z);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// The range values are written even when customRange is false; the flag alone says whether
    /// they apply.
    /// </summary>
    public SpriteMask AddMask(string name, bool customRange = false, string back = SortingLayers.DefaultName, int backOrder = 0, string front = SortingLayers.DefaultName, int frontOrder = 0)
    {
        var m = new SceneObject(name).AddComponent<SpriteMask>();
        m.Sprite = Sprite;
        m.IsCustomRangeActive = customRange;
        m.BackSortingLayerName = back;
        m.BackSortingOrder = backOrder;
        m.FrontSortingLayerName = front;
        m.FrontSortingOrder = frontOrder;
        return m;
    }

    /// <summary>Builds the draw list and names its items in draw order.</summary>
    public string[] DrawOrder()
    {
        // Rebuilt on each call, so the names reflect changes made since the last one.
        List.Build(Host.Engine);
        var names = new string[List.Count];
        for (var i = 0; i < List.Count; i++)
        {
            names[i] = List[i].Source!.Name;
        }

        return names;
    }

    public void Dispose()
    {
        Host.Dispose();
        // Called with no names, so the layers set in the constructor do not carry over into later
        // tests.
        SortingLayers.Define();
    }
}
