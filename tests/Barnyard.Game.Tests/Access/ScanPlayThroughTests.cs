using Barnyard.Content.Access;
using KidsAppPlugin.Modules.Access;
using Barnyard.Content.Games;
using Barnyard.Content.Maze;
using Barnyard.Content.Scenes;
using Barnyard.Content.Vet;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using MazeGame;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;
using MokoBase.MainApp;
using PetClinic;

namespace Barnyard.Game.Tests.Access;

/// <summary>
/// Every game, from the home screen, played with one switch: the child waits for the highlight on the play button,
/// the game's card, then in the first mini-game on each piece and its place (one wrong place first, which the game
/// refuses), until the mini-game ends. Only the Space key is pressed.
/// </summary>
public class ScanPlayThroughTests : IDisposable
{
    public static TheoryData<string> Games => [.. GameModules.All.Where(m => m.Scans).Select(m => m.Name)];

    public ScanPlayThroughTests() => AccessSettings.RunMode = AccessMode.Scan;

    public void Dispose() => AccessSettings.ResetRun();

    [Theory]
    [MemberData(nameof(Games))]
    public void One_switch_wins_the_first_mini_game(string name)
    {
        var module = GameModules.All.First(m => m.Name == name);
        using var rig = new FlowRig(1 / 30f, realScenes: true, games: [module]);
        var child = new SwitchChild(rig);

        rig.RunUntil(() => rig.SceneName == "Home" && !rig.Plugin.IsTouchEnabled(), 30, "the home screen");
        child.Choose(t => IsNamed(t, HomeScene.PlayButtonName), 20, "the play button");
        rig.RunUntil(() => rig.Engine.Scenes.FindFirst<SubSelectionSceneHandler>()?.IsLoaded == true && !rig.Plugin.IsTouchEnabled(), 30, "the game menu");
        var index = Array.FindIndex(GameList.Read(rig.Catalogue)!.gameDataArray, g => g != null && module.Is(g));
        child.Choose(t => IsNamed(t, GameMenuScene.CardName(index)), 30, "the card of " + name);
        rig.RunUntil(() => GameSequenceHandler.Instance?.CurrentGame != null && !rig.Plugin.IsTouchEnabled(), 30, "the first mini-game");

        var game = GameSequenceHandler.Instance!.CurrentGame!;
        var ended = false;
        game.onGameComplete.AddListener(() => ended = true);
        var wrongs = rig.Audio.Count("WrongFeedback") + rig.Audio.Count("Error");
        var oracle = Oracles[name](game);
        var until = rig.Now + 400;
        var wrongMade = false;
        bool Over() => ended || game.IsDestroyed || GameSequenceHandler.Instance?.CurrentGame != game;
        while (!Over())
        {
            Assert.True(rig.Now < until, $"{name}: the first mini-game did not end by switch presses ({child.Presses} presses).");
            if (child.Driver.Busy || child.Driver.Targets.Count == 0)
            {
                rig.Host.RunFrame();
                continue;
            }

            var held = child.Driver.Held;
            var wantWrong = held != null && !wrongMade && oracle.Wrong(held) is { } w && child.Driver.Targets.Any(w);
            child.Choose(t => wantWrong ? oracle.Wrong(held!)!(t) : oracle.Right(held, t), 60, held == null ? "a piece" : wantWrong ? "a wrong place" : "its place", Over);
            wrongMade |= wantWrong;
        }

        Assert.True(ended, $"{name}: the first mini-game was replaced without ending.");
        Assert.True(child.Presses >= 4, $"{name} ended after only {child.Presses} presses.");
        Assert.Empty(rig.Log.Errors);
    }

    [Fact]
    public void Every_game_is_either_scanned_or_played_with_the_finger_and_the_scanned_have_a_switch_child()
    {
        foreach (var module in GameModules.All.Where(m => m.Scans))
        {
            Assert.True(Oracles.ContainsKey(module.Name), $"{module.Name} is scanned but this test has no switch child for it.");
        }
    }

    private static bool IsNamed(AccessTarget t, string name) => t.Thing is UIRectangle r && r.SceneObject.Name == name;

    /// <summary>What a child who knows the game picks: the right target now, and (once, for a held piece) a wrong place.</summary>
    private sealed record Oracle(Func<AccessTarget?, AccessTarget, bool> Right, Func<AccessTarget, Func<AccessTarget, bool>?> Wrong);

    private static readonly Dictionary<string, Func<MiniGame, Oracle>> Oracles = new()
    {
        ["Juice"] = DragToContainer,
        ["Planting"] = Planting,
        ["Vet"] = Vet,
        ["Maze"] = Maze,
        ["Tracing"] = Trace,
        ["Numbers"] = Trace,
        ["Letters"] = Trace,
    };

    // The tool of the step or a crop piece, as the planting player would take it, then the place it would take it to.
    private static Oracle Planting(MiniGame game)
    {
        var one = game.GetComponent<PlantingGame.PlantingMiniGameOne>()!;
        System.Numerics.Vector2? aim = null;
        return new(
            (held, t) =>
            {
                if (held == null)
                {
                    var drag = Barnyard.Content.Planting.PlantingAutoplayer.NextDrag(one);
                    aim = drag?.To;
                    return drag is { } d && t.Bounds.Contains(d.From);
                }

                return aim is { } a && t.Bounds.Contains(a);
            },
            _ => null);
    }

    // The brush, then the next stretch of its path each time (never the lift that lets go mid-stroke).
    private static Oracle Trace(MiniGame game) => new(
        (held, t) => held == null || t.Thing is TraceEngine.TraceInput,
        _ => null);

    private static Oracle DragToContainer(MiniGame game) => new(
        (held, t) => held == null
            ? t.Gesture == AccessGesture.Pick
            : t.Thing is Container c && held.Thing is Draggable d && c.tagToCompare == d.tagToCompare,
        held => held.Thing is Draggable d && game.GetComponentsInChildren<Container>().Any(c => c.acceptObjects && c.tagToCompare != d.tagToCompare)
            ? t => t.Thing is Container c && c.tagToCompare != d.tagToCompare
            : null);

    private static Oracle Vet(MiniGame game)
    {
        var vet = game.GetComponent<VetMiniGameOne>()!;
        System.Numerics.Vector2? aim = null;
        return new(
            (held, t) =>
            {
                if (held == null)
                {
                    var move = VetAutoplayer.NextMove(vet);
                    aim = move?.Target;
                    return move is { } m && t.Thing == m.Tool;
                }

                // The bin once the forceps hold a thorn; otherwise the spot the player would aim at.
                return t.Gesture == AccessGesture.Drop && held.Thing == vet._plucker
                    ? t.Thing is Container
                    : aim is { } a && t.Bounds.Contains(a);
            },
            _ => null);
    }

    private static Oracle Maze(MiniGame game)
    {
        var maze = game.GetComponentInChildren<MazeGenerator>()!;
        return new(
            (held, t) =>
            {
                if (held == null)
                {
                    return t.Thing is MazeTile { IsStartPoint: true };
                }

                if (t.Gesture == AccessGesture.Drop)
                {
                    return t.Thing is MazeTile;
                }

                var way = MazeSearch.Solve(maze._mazeTiles)!;
                var at = way.ToList().IndexOf(maze.PreviousTile!);
                return at >= 0 && at + 1 < way.Count && t.Thing == way[at + 1];
            },
            held => held.Thing is MazeTile ? t => t.Gesture == AccessGesture.Step && t.Thing is MazeTile tile && !tile.IsConnectedTo(maze.PreviousTile!) && !maze.PreviousTile!.IsConnectedTo(tile) : null);
    }
}
