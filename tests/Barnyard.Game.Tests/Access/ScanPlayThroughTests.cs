/*
 * Plays each scanned game's first mini-game through the real scenes with SwitchChild, which waits
 * for a target that fits a predicate and presses. ScanChildren supplies a ScanOracle for the game,
 * and the oracle decides which target is right, or wrong on purpose, given the piece now held. The
 * main loop reads the driver's state afresh on each turn, because a press can change what is held
 * and what is on offer. The scan mode is static, so the constructor sets it and Dispose resets it
 * round each case.
 */
using Barnyard.Content.Access;
using KidsAppPlugin.Modules.Access;
using Barnyard.Content.Games;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using MokoBase.Core.Scripts;
using MokoBase.MainApp;

namespace Barnyard.Game.Tests.Access;

/// <summary>
/// Every game, from the home screen, played with one switch: the child waits for the highlight on the play button,
/// the game's card, then in the first mini-game on each piece and its place (one wrong place first, which the game
/// refuses), until the mini-game ends. Only the Space key is pressed.
/// </summary>
public class ScanPlayThroughTests : IDisposable
{
    /// <summary>
    /// Each name becomes a test case of its own, so a failure points to one game; the module is
    /// looked up again by name in the test.
    /// </summary>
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
        // The card number is the position in the catalogue's own list, which can hold empty
        // entries, and not the position in GameModules.
        var index = Array.FindIndex(GameList.Read(rig.Catalogue)!.gameDataArray, g => g != null && module.Is(g));
        child.Choose(t => IsNamed(t, GameMenuScene.CardName(index)), 30, "the card of " + name);
        rig.RunUntil(() => GameSequenceHandler.Instance?.CurrentGame != null && !rig.Plugin.IsTouchEnabled(), 30, "the first mini-game");

        var game = GameSequenceHandler.Instance!.CurrentGame!;
        var ended = false;
        game.onGameComplete.AddListener(() => ended = true);
        var wrongs = rig.Audio.Count("WrongFeedback") + rig.Audio.Count("Error");
        var oracle = ScanChildren.For(module)!(game);
        var until = rig.Now + 400;
        var wrongMade = false;
        // The loop also stops when the game is destroyed or replaced, so that it never works on a
        // dead game. Only onGameComplete counts as a win, which the assert after the loop checks.
        bool Over() => ended || game.IsDestroyed || GameSequenceHandler.Instance?.CurrentGame != game;
        while (!Over())
        {
            Assert.True(rig.Now < until, $"{name}: the first mini-game did not end by switch presses ({child.Presses} presses).");
            // With the driver busy or nothing on offer there is nothing to choose, so one frame
            // passes and the state is read again.
            if (child.Driver.Busy || child.Driver.Targets.Count == 0)
            {
                rig.Host.RunFrame();
                continue;
            }

            var held = child.Driver.Held;
            if (held?.Thing is Component { IsDestroyed: false } thing && thing.GetComponentInParent<MokoBase.GameUtils.Scripts.Entity>() is { } piece && thing is not UIRectangle)
            {
                // A piece taken by the switch is held through the pointer, so it lifts as under a finger.
                rig.Host.RunFrames(4);
                // The piece may have been let go or the game may have ended during those four
                // frames, and then its scale says nothing.
                if (child.Driver.Held == held && !Over())
                {
                    // A piece without a PieceLift counts as scale 1, so it fails here unless the
                    // lift scale is 1 too.
                    Assert.Equal(Barnyard.Content.Kit.PieceLift.LiftScale, piece.GetComponent<Barnyard.Content.Kit.PieceLift>()?.Scale ?? 1f);
                }
            }

            // The wrong place is tried once at most, and only with a piece in hand, when the
            // oracle knows a wrong place for it and one is among the present targets. Without that
            // last check the child would wait for a highlight that never comes.
            var wantWrong = held != null && !wrongMade && oracle.Wrong(held) is { } w && child.Driver.Targets.Any(w);
            child.Choose(t => wantWrong ? oracle.Wrong(held!)!(t) : oracle.Right(held, t), 60, held == null ? "a piece" : wantWrong ? "a wrong place" : "its place", Over);
            wrongMade |= wantWrong;
        }

        Assert.True(ended, $"{name}: the first mini-game was replaced without ending.");
        // The least a win can take is four presses: the play button, the card, a piece and its
        // place.
        Assert.True(child.Presses >= 4, $"{name} ended after only {child.Presses} presses.");
        Assert.Empty(rig.Log.Errors);
    }

    [Fact]
    public void Every_game_is_either_scanned_or_played_with_the_finger_and_the_scanned_have_a_switch_child()
    {
        foreach (var module in GameModules.All.Where(m => m.Scans))
        {
            // There is no child when no IScanChild lists the game's name and its finder is not the
            // drag-to-container one. The play-through takes the child for granted, so this gives a
            // readable message in place of a null failure.
            Assert.True(ScanChildren.For(module) != null, $"{module.Name} is scanned by its own finder but its tests have no {nameof(IScanChild)} for it.");
        }
    }

    /// <summary>
    /// A target that is not a UIRectangle, such as a piece in the scene, never matches, whatever
    /// its name.
    /// </summary>
    private static bool IsNamed(AccessTarget t, string name) => t.Thing is UIRectangle r && r.SceneObject.Name == name;
}
