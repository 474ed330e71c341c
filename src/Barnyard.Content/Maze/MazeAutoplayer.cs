using System.Collections;
using System.Numerics;
using Barnyard.Content.Autoplay;
using Barnyard.Engine.Core;
using MazeGame;
using MokoBase.Core.Scripts;
using MokoBase.MainApp;

namespace Barnyard.Content.Maze;

/// <summary>
/// Plays the maze game through the pointer: in each maze it finds the way by searching the tiles' stored connections,
/// presses the start tile, makes one wrong step into a tile beside the way that does not connect and comes back,
/// then slides along the way to the end tile and lifts the finger there.
/// </summary>
public sealed class MazeAutoplayer : IGameAutoplayer
{
    public float MiniGameTimeoutSeconds { get; init; } = 60;

    /// <summary>Game seconds a slide from one tile to the next takes (a pointer step a frame), so the walker keeps up.</summary>
    public float StepSeconds { get; init; } = 0.15f;

    /// <summary>Game seconds the player looks at a new maze before it touches it.</summary>
    public float LookSeconds { get; init; } = 0.8f;

    public bool Plays(SubSelectionSceneData.GameData game) => game.gameTemplateName == "/" + MazeGameContent.TemplateAddress;

    public IEnumerator Play(AutoplayContext context) => MiniGameTurns.PlayEach(context, "the maze", game => PlayMaze(context, game));

    /// <summary>The way through a live maze with one wrong step in it: tiles to slide through, from the start to the end.</summary>
    public static IReadOnlyList<MazeTile> WayWithOneWrongStep(IReadOnlyList<MazeTile> tiles)
    {
        var way = MazeSearch.Solve(tiles) ?? throw new AutoplayFailure("The maze has no way from a start tile to an end tile along its connections.");
        var step = tiles.Count < 2 ? 0f : tiles.Skip(1).Min(t => Vector3.Distance(t.Transform.Position, tiles[0].Transform.Position));
        for (var i = 0; i < way.Count - 1; i++)
        {
            var here = way[i];
            var wrong = tiles.FirstOrDefault(t => t != here && !t.IsConnectedTo(here) && !here.IsConnectedTo(t)
                                                  && Vector3.Distance(t.Transform.Position, here.Transform.Position) < step * 1.2f);
            if (wrong != null)
            {
                return [.. way.Take(i + 1), wrong, .. way.Skip(i)];
            }
        }

        return way;
    }

    private static Vector2 At(MazeTile tile) => new(tile.Transform.Position.X, tile.Transform.Position.Y);

    private IEnumerator PlayMaze(AutoplayContext context, MiniGame game)
    {
        var ended = false;
        game.onGameComplete.AddListener(() => ended = true);
        var maze = game.GetComponentInChildren<MazeGenerator>() ?? throw new AutoplayFailure($"{game.Name} has no maze.");

        var look = context.Now + LookSeconds;
        yield return context.WaitUntil(() => context.Now >= look, LookSeconds + 5, "a look at the maze");
        var deadline = context.Now + MiniGameTimeoutSeconds;
        while (!maze.IsCompleted)
        {
            if (context.Now > deadline)
            {
                throw new AutoplayFailure($"{game.Name} was not finished within {MiniGameTimeoutSeconds:0} s.");
            }

            if (game.IsDestroyed)
            {
                yield break;
            }

            if (context.TouchBlocked)
            {
                yield return null;
                continue;
            }

            var points = WayWithOneWrongStep(maze._mazeTiles).Select(At).ToArray();
            var steps = (int)Math.Clamp(MathF.Ceiling(StepSeconds / MathF.Max(GameTime.DeltaTime, 1e-4f)), 3, 600);
            yield return context.DragThroughWorld(points, steps);
        }

        yield return context.WaitUntil(() => ended || game.IsDestroyed, 10, $"{game.Name} to end after its maze was finished");
    }
}
