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
        // A finger on the board traces: the scene's touch answer keeps out of it.
        if (pieces.Root.Transform.Find("Tracing_Board")?.GetComponent<Barnyard.Engine.Rendering.SpriteRenderer>() is { } board)
        {
            SceneLife.Quiet(root, board);
        }

        SceneLife.Flowers(root, new Place(-7.4f, -4.0f, 0.8f), new Place(-5.9f, -4.3f, 0.7f), new Place(7.5f, -4.1f, 0.8f));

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
        play._shapeName = shape.Name;
        play._countObjects = CountObjects(root.Transform, shape.Name);
    }

    /// <summary>
    /// Where the i-th of a number's apples appears: down the left of the board, then (from the sixth) down its right,
    /// each column centred beside the board.
    /// </summary>
    public static Place CountPlace(int i, int count)
    {
        var inColumn = i < 5 ? Math.Min(count, 5) : count - 5;
        var row = i % 5;
        return new(i < 5 ? -6.2f : 6.2f, ShapePlace.Y + ((((inColumn - 1) / 2f) - row) * 1.5f), 0.7f);
    }

    // A number's apples, hidden until it is traced and they are counted: "Numbers_3" has three.
    private static Transform[] CountObjects(Transform parent, string shapeName)
    {
        if (!shapeName.StartsWith("Numbers_", StringComparison.Ordinal) || !int.TryParse(shapeName.AsSpan("Numbers_".Length), out var n) || n is < 1 or > 9)
        {
            return [];
        }

        var group = new SceneObject("Counted", parent);
        var objects = new Transform[n];
        for (var i = 0; i < n; i++)
        {
            var apple = KitBuild.Picture(group.Transform, CountedSprite, CountPlace(i, n), Layers.Midground, 8);
            apple.SceneObject.Name = "Counted" + (i + 1);
            apple.SceneObject.SetActive(false);
            objects[i] = apple.Transform;
        }

        return objects;
    }

    public const string CountedSprite = "Juice_Apple_Drag";
}
