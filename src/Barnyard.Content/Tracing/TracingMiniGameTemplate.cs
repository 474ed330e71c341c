using Barnyard.Content.Kit;
using Barnyard.Engine.Core;
using TracingGame;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Tracing;

/// <summary>One traced shape on the farm: the shape on its board in the middle, the start dot and the direction arrow.</summary>
internal static class TracingMiniGameTemplate
{
    public static readonly Place ShapePlace = new(0, -0.3f, 1.25f);

    public static void Build(SceneObject root, ShapeData shape, int playPosition)
    {
        var game = KitBuild.MiniGameRoot(root, "Tracing_Background");
        var pieces = TraceShapeBuild.Build(root.Transform, shape, ShapePlace);
        // Larger than the chick, so it shows as a green ring round the brush where the stroke begins.
        var dot = KitBuild.Picture(pieces.Root.Transform, "Tracing_StartDot", new Place(0, 0, 1.7f), Layers.Midground, 5);
        dot.SceneObject.SetActive(false);
        var arrow = KitBuild.Picture(pieces.Root.Transform, "Tracing_Arrow", Place.Origin, Layers.Midground, 6);
        arrow.SceneObject.SetActive(false);

        var play = root.AddComponent<TracingMiniGame>();
        play._miniGame = game;
        play._traceObject = pieces.TraceObject;
        play._input = pieces.Input;
        play._painter = pieces.Painter;
        play._picture = pieces.Picture;
        play._brush = pieces.Brush;
        play._preview = pieces.Preview;
        play._startDot = dot.Transform;
        play._arrow = arrow.Transform;
        play._playPosition = playPosition;
    }
}
