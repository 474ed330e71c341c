using System.Numerics;
using Barnyard.Content.Tracing;
using Barnyard.Engine.Storage;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using MokoBase.Core.Scripts;
using MokoBase.MainApp;
using TracingGame;

namespace Barnyard.Game.Tests.Tracing;

/// <summary>
/// The three tracing games in the headless app: the real content, curtain and services, and a finger that presses
/// the brush, follows each stroke in steps and lifts, through the real pointer path.
/// </summary>
internal sealed class TracingRig : IDisposable
{
    public const float Step = 1 / 60f;

    public TracingRig(PreferenceStore? preferences = null, bool realScenes = false)
    {
        App = new FlowRig(Step, realScenes: realScenes, preferences: preferences, games: [TracingModule.Module, NumbersModule.Module, LettersModule.Module]);
        App.RunUntil(() => TracingGameContent.Assets?.AllArrived == true, 10, "the tracing shapes and clips");
    }

    public FlowRig App { get; }

    public GameSequenceHandler Sequencer => GameSequenceHandler.Instance ?? throw new InvalidOperationException("No game is running.");

    public TracingGameManager Manager => TracingGameManager.Find() ?? throw new InvalidOperationException("No tracing game is running.");

    /// <summary>Opens the game scene with a tracing game, as its card in the game menu does.</summary>
    public void StartGame(TracingKind kind)
    {
        SubSelectionScenePreference.GameData = new SubSelectionSceneData.GameData { gameName = kind.Name, gameTemplateName = "/" + kind.Address };
        App.Plugin.SwitchSceneAndWait(GameScenes.GameScene);
    }

    /// <summary>Waits for the next mini-game (not <paramref name="previous"/>) to begin tracing with touch free.</summary>
    public TracingMiniGame WaitForShape(TracingMiniGame? previous = null)
    {
        TracingMiniGame? game = null;
        App.RunUntil(
            () => (game = GameSequenceHandler.Instance?.CurrentGame?.GetComponent<TracingMiniGame>()) is { Began: true } && game != previous && !App.Plugin.IsTouchEnabled(),
            30,
            "a shape to trace");
        return game!;
    }

    public Vector2 BrushAt(TracingMiniGame game) => new(game._painter!.BrushObject!.Position.X, game._painter.BrushObject.Position.Y);

    /// <summary>Presses the brush and follows the rest of its stroke, a finger step every few hundredths of a unit, then lifts.</summary>
    public void TraceStroke(TracingMiniGame game, float stopAt = 1f)
    {
        var input = game._input!;
        var host = App.Host;
        var path = Barnyard.Content.Tracing.TraceStroke.Resample(Barnyard.Content.Tracing.TraceStroke.Remaining(input), 0.08f, 0.3f);
        var last = Math.Max(1, (int)((path.Count - 1) * stopAt));
        host.PressWorld(BrushAt(game));
        for (var i = 1; i <= last; i++)
        {
            host.DragToWorld(path[i], 1);
        }

        host.Release();
    }

    /// <summary>Traces the whole shape stroke by stroke, tapping dots and waiting while the brush walks between strokes.</summary>
    public void TraceAll(TracingMiniGame game)
    {
        for (var guard = 0; guard < 64 && !game.Done; guard++)
        {
            App.RunUntil(() => game._input!.BrushMover is not { IsBusy: true }, 5, "the brush to walk to the next stroke");
            if (Barnyard.Content.Tracing.TraceStroke.OnDot(game._input!))
            {
                App.Host.TapWorld(BrushAt(game));
            }
            else
            {
                TraceStroke(game);
            }

            App.Host.RunFrames(2);
        }

        Assert.True(game.Done, $"{game.SceneObject.Name} ({game._picture?.Sprite?.Name}) was not traced to its end: stuck on geometry {game._input!.GeometryIndex} point {game._input.PointIndex}");
    }

    public void Dispose() => App.Dispose();
}
