using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using MokoBase.GameUtils.Scripts;
using SortingLayers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Game.Tests.GameUtils;

/// <summary>
/// A headless engine with the toolkit's layers, a main camera of size 5 at the origin (108 screen pixels a unit),
/// and builders for draggables and containers made as content makes them: sprite, touch box, then the component.
/// </summary>
internal sealed class ToolkitScene : IDisposable
{
    public ToolkitScene()
    {
        EngineLog.ConsoleEnabled = false;
        PhysicsLayers.Reset();
        Host = new HeadlessHost();
        ToolkitLayers.Define();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        Log = new MemoryLogSink();
    }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; }

    public float Now => GameTime.Time;

    public Draggable Draggable(string name, Vector2 at, string tag = "", float z = 0, Vector2? size = null) =>
        Make<Draggable>(name, new Vector3(at, z), size ?? Vector2.One, tag, SortingLayers.Midground);

    public Container Container(string name, Vector2 at, string tag = "", Vector2? size = null, Transform? storage = null)
    {
        var c = Make<Container>(name, new Vector3(at, 0), size ?? new Vector2(2, 2), tag, SortingLayers.Background);
        c.storageParent = storage;
        c.sortingLayer = SortingLayers.Foreground;
        c.setSortingLayer = true;
        return c;
    }

    /// <summary>Press on the object's centre plus an offset, drag to a point, hold until the follow moves settle, release.</summary>
    public void DragAndDrop(Vector2 from, Vector2 to, int steps = 10)
    {
        Host.PressWorld(from);
        Host.DragToWorld(to, steps);
        Host.RunSeconds(0.5f);
        Host.Release();
    }

    /// <summary>Positions through screen pixels and tweens come back within float rounding.</summary>
    public static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    public static void Near(Vector2 expected, Vector3 actual) => Near(new Vector3(expected, actual.Z), actual);

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        PhysicsLayers.Reset();
        Barnyard.Engine.Rendering.SortingLayers.Define();
    }

    private static T Make<T>(string name, Vector3 at, Vector2 size, string tag, string layer)
        where T : Entity, new()
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<SpriteRenderer>().SortingLayerName = layer;
        o.AddComponent<BoxCollider2D>().Size = size;
        var entity = o.AddComponent<T>();
        entity.tagToCompare = tag;
        return entity;
    }
}
