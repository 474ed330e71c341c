using System.Numerics;
using KidsAppPlugin.Modules.Access;
using MokoBase.Core.Scripts;
using TracingGame;

namespace Barnyard.Content.Tracing;

/// <summary>
/// What a child can act on while tracing, for switch scanning: the brush (a dot is tapped); once the brush is held,
/// the next stretch of its path, which the finger slides along as it would trace it, and at the end of the stroke
/// the last stretch, where the finger lifts.
/// </summary>
public sealed class TracingAccess : IAccessFinder
{
    /// <summary>World units of the path one choice traces: a few choices a stroke, each short enough to follow the line.</summary>
    public const float Stretch = 2.2f;

    /// <summary>World units between the points the finger slides through.</summary>
    public const float PointStep = 0.2f;

    public IReadOnlyList<AccessTarget>? Find(MiniGame game, AccessTarget? held)
    {
        if (game.GetComponent<TracingMiniGame>() is not { Began: true, Done: false } tracing || tracing._input is not { } input
            || tracing._painter?.BrushObject is not { } brush || input.BrushMover is { IsBusy: true })
        {
            return [];
        }

        var at = new Vector2(brush.Position.X, brush.Position.Y);
        if (held == null)
        {
            return [AccessTarget.At(brush, at, 1.2f, TraceStroke.OnDot(input) ? AccessGesture.Tap : AccessGesture.Pick)];
        }

        var points = TraceStroke.Resample(TraceStroke.Remaining(input), PointStep, 0.3f);
        if (points.Count < 2)
        {
            return [];
        }

        // Walk the path until a stretch is covered; what is left of the stroke after it, if short, goes with it.
        var covered = 0f;
        var end = 1;
        for (; end < points.Count - 1 && covered < Stretch; end++)
        {
            covered += Vector2.Distance(points[end - 1], points[end]);
        }

        var last = end >= points.Count - 1 || PathLength(points, end) < Stretch / 2;
        if (last)
        {
            end = points.Count - 1;
        }

        var target = AccessTarget.At(input, points[end], 1.2f, last ? AccessGesture.Drop : AccessGesture.Step);
        return [target with { Via = points.GetRange(0, end), RestSeconds = 0.15f }];
    }

    private static float PathLength(List<Vector2> points, int from)
    {
        var length = 0f;
        for (var i = from + 1; i < points.Count; i++)
        {
            length += Vector2.Distance(points[i - 1], points[i]);
        }

        return length;
    }
}
