using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using TracingGame;

namespace Barnyard.Content.Tracing;

/// <summary>
/// Waits for what the demo shape is made of (its data file, its picture, the ladybird) and then builds the demo, so
/// that the painter measures a picture that is there. After a few seconds of real time it builds with what it has.
/// </summary>
public sealed class TraceDemoArt : Component
{
    public const string ShapeName = "TraceDemo_Path";

    public const float TimeoutSeconds = 5;

    /// <summary>Builds the demo once the art has arrived.</summary>
    public Action<TraceDemoArt>? Build;

    private readonly Dictionary<string, Sprite?> _sprites = [];
    private long _until;
    private bool _built;

    public ShapeData? Shape => TracingGameContent.Assets?.ShapesOf(ShapeName).FirstOrDefault();

    public Sprite? Sprite(string name) => _sprites.GetValueOrDefault(name);

    protected override void OnStart()
    {
        _until = Environment.TickCount64 + (long)(TimeoutSeconds * 1000);
        var loader = AssetLoader.Current;
        foreach (var name in new[] { "Tracing_Demo_Path", ShapeBrush, "Tracing_Board" })
        {
            _sprites[name] = null;
            loader?.LoadByName<Sprite>("/" + name + ".svg", s => _sprites[name] = s);
        }
    }

    protected override void OnUpdate()
    {
        if (_built)
        {
            return;
        }

        var ready = TracingGameContent.Assets?.AllArrived == true && _sprites.Values.All(s => s != null);
        if (!ready && Environment.TickCount64 < _until)
        {
            return;
        }

        if (!ready)
        {
            EngineLog.Warning("The trace demo's shape or pictures did not all load; it is built with what there is.");
        }

        _built = true;
        Build?.Invoke(this);
    }

    private const string ShapeBrush = "Tracing_Ladybird";
}
