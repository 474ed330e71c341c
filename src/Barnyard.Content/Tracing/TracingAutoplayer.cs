using System.Collections;
using System.Numerics;
using Barnyard.Content.Autoplay;
using Barnyard.Engine.Core;
using MokoBase.Core.Scripts;
using MokoBase.MainApp;
using TracingGame;

namespace Barnyard.Content.Tracing;

/// <summary>
/// Plays a tracing game like a child's finger, through the pointer only: it presses the brush a little off its
/// middle, follows the stroke at a finger's pace with a small wobble (well inside the break range), rests once on
/// the way, lifts at the end of the stroke, waits while the brush walks to the next one, and taps dots.
/// </summary>
public sealed class TracingAutoplayer(TracingKind kind) : IGameAutoplayer
{
    /// <summary>World units a second the finger moves along the line.</summary>
    public const float FingerSpeed = 3.5f;

    /// <summary>The largest sideways wobble, in world units.</summary>
    public const float Wobble = 0.18f;

    /// <summary>Game seconds the player looks at a new shape before it touches it.</summary>
    public const float LookSeconds = 0.8f;

    public float MiniGameTimeoutSeconds { get; init; } = 90;

    public bool Plays(SubSelectionSceneData.GameData game) => game.gameTemplateName == "/" + kind.Address;

    public IEnumerator Play(AutoplayContext context)
    {
        var count = context.Sequencer?.miniGameTemplates.Length ?? 0;
        MiniGame? previous = null;
        for (var played = 0; played < count; played++)
        {
            MiniGame? game = null;
            TracingMiniGame? tracing = null;
            // A mini-game begins once its pictures have loaded, which takes real time however fast the frames run.
            var gameDeadline = context.Now + 60;
            var realDeadline = Environment.TickCount64 + 20_000;
            while ((game = context.Sequencer?.CurrentGame) == null || game == previous || context.TouchBlocked
                   || (tracing = game.GetComponent<TracingMiniGame>()) is not { Began: true })
            {
                if (context.Now > gameDeadline && Environment.TickCount64 > realDeadline)
                {
                    throw new AutoplayFailure($"Timed out waiting for tracing {played + 1} to begin.");
                }

                yield return null;
            }

            previous = game;
            yield return Trace(context, tracing!, played);
        }
    }

    /// <summary>Traces one shape to its end, stroke by stroke.</summary>
    public IEnumerator Trace(AutoplayContext context, TracingMiniGame game, int seed)
    {
        var random = new Random(1234 + seed);
        var input = game._input!;
        var brush = game._painter!.BrushObject!;
        var deadline = context.Now + MiniGameTimeoutSeconds;

        // A child looks at the shape before touching it.
        yield return Rest(context, LookSeconds);
        while (!game.Done && !game.IsDestroyed)
        {
            if (context.Now > deadline)
            {
                throw new AutoplayFailure($"{game.SceneObject.Name} was not traced within {MiniGameTimeoutSeconds:0} s.");
            }

            if (context.TouchBlocked || input.BrushMover is { IsBusy: true })
            {
                yield return null;
                continue;
            }

            var at = new Vector2(brush.Position.X, brush.Position.Y);
            if (TraceStroke.OnDot(input))
            {
                yield return context.TapWorld(at);
                yield return Rest(context, 0.25f);
                continue;
            }

            yield return Stroke(context, input, at, random);
            yield return Rest(context, 0.3f);
        }
    }

    private static IEnumerator Stroke(AutoplayContext context, TraceEngine.TraceInput input, Vector2 brushAt, Random random)
    {
        // A finger lands near the brush's middle, not on it, and keeps that offset as it drags.
        var offset = new Vector2((float)(random.NextDouble() - 0.5) * 0.3f, (float)(random.NextDouble() - 0.5) * 0.3f);
        var path = TraceStroke.Remaining(input);
        var step = FingerSpeed * MathF.Max(GameTime.DeltaTime, 1 / 120f);
        var points = TraceStroke.Resample(path, step, 0.3f);
        var restAt = points.Count / 2;
        var phase = (float)(random.NextDouble() * MathF.PI * 2);

        context.Pointer(context.WorldToScreen(brushAt + offset), true);
        yield return null;
        for (var i = 1; i < points.Count; i++)
        {
            var along = points[i] - points[i - 1];
            var side = along.LengthSquared() > 1e-8f ? Vector2.Normalize(new Vector2(-along.Y, along.X)) : Vector2.Zero;
            var wobble = side * Wobble * MathF.Sin(phase + (i * 0.35f));
            context.Pointer(context.WorldToScreen(points[i] + offset + wobble), true);
            yield return null;
            if (i == restAt)
            {
                yield return Rest(context, 0.2f);
            }
        }

        context.Pointer(context.WorldToScreen(points[^1] + offset), false);
        yield return null;
    }

    private static IEnumerator Rest(AutoplayContext context, float seconds)
    {
        var until = context.Now + seconds;
        while (context.Now < until)
        {
            yield return null;
        }
    }
}
