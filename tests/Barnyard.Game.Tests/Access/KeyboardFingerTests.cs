/*
 * Plays the juice game by keyboard from the home screen to the end of its first mini-game, with
 * the game's scanning support taken away. SwitchChild gets through the menus by choosing
 * highlighted buttons; after that the test asks DragToContainerPlayer for each next move and turns
 * it into arrow taps and a held Space. The run mode is static state, set in the constructor and
 * reset in Dispose, so it holds for the whole test and no longer.
 */
using System.Numerics;
using Barnyard.Content.Access;
using KidsAppPlugin.Modules.Access;
using Barnyard.Content.Juice;
using Barnyard.Content.Kit;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Input;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;
using MokoBase.MainApp;

namespace Barnyard.Game.Tests.Access;

/// <summary>
/// A game whose module does not say what can be scanned falls back to the keyboard finger, even in a scanning mode:
/// arrow keys move the finger in big steps, Space presses and holds it, and the juice game's first mini-game is won
/// with those keys alone.
/// </summary>
public sealed class KeyboardFingerTests : IDisposable
{
    public KeyboardFingerTests() => AccessSettings.RunMode = AccessMode.Scan;

    public void Dispose() => AccessSettings.ResetRun();

    [Fact]
    public void A_game_without_a_finder_is_played_with_the_arrow_keys_and_Space()
    {
        // The copy leaves the shared module untouched; without an Access entry it no longer counts
        // as scanned.
        var module = JuiceModule.Module with { Access = null };
        Assert.False(module.Scans);
        // It is the only game in the rig, which is why its card is number 0 below.
        using var rig = new FlowRig(1 / 30f, realScenes: true, games: [module]);
        var child = new SwitchChild(rig);
        rig.RunUntil(() => rig.SceneName == "Home" && !rig.Plugin.IsTouchEnabled(), 30, "the home screen");
        child.Choose(t => t.Thing is Barnyard.Engine.UI.UIRectangle r && r.SceneObject.Name == HomeScene.PlayButtonName, 20, "the play button");
        rig.RunUntil(() => rig.Engine.Scenes.FindFirst<SubSelectionSceneHandler>()?.IsLoaded == true && !rig.Plugin.IsTouchEnabled(), 30, "the game menu");
        child.Choose(t => t.Thing is Barnyard.Engine.UI.UIRectangle r && r.SceneObject.Name == GameMenuScene.CardName(0), 30, "the juice card");
        rig.RunUntil(() => GameSequenceHandler.Instance?.CurrentGame != null && !rig.Plugin.IsTouchEnabled(), 30, "the first mini-game");
        rig.Host.RunSeconds(1.5f);

        var game = GameSequenceHandler.Instance!.CurrentGame!;
        var ended = false;
        game.onGameComplete.AddListener(() => ended = true);
        // The mode is still Scan, yet the driver must have switched to the finger and offer
        // nothing to highlight.
        Assert.True(child.Driver.UsesFinger);
        Assert.Empty(child.Driver.Targets);

        var moves = 0;
        var until = rig.Now + 300;
        while (!ended)
        {
            Assert.True(rig.Now < until, $"The mini-game did not end by the keys ({moves} moves).");
            // Moves are made only while IsTouchEnabled() is false, whatever its name suggests.
            // Otherwise, or when no move is on offer, a frame passes and the question is asked
            // again, with the deadline above still running.
            if (rig.Plugin.IsTouchEnabled() || DragToContainerPlayer.NextMove(game) is not { } move)
            {
                rig.Host.RunFrame();
                continue;
            }

            var from = rig.Host.WorldToScreen(DragToContainerPlayer.Middle(move.Item));
            var to = rig.Host.WorldToScreen(DragToContainerPlayer.Middle(move.Target));
            Arrows(rig, from - child.Driver.FingerPosition);
            var pressedAt = child.Driver.FingerPosition;
            rig.Host.KeyDown(Key.Space);
            rig.Host.RunFrames(3);
            // The sum comes down to the target less the finger's present position, so any rounding
            // left from the way to the piece is not carried over.
            Arrows(rig, to - pressedAt - (child.Driver.FingerPosition - pressedAt));
            rig.Host.RunSeconds(0.4f);
            // Letting go of Space drops the piece, so it must come after the arrows; the wait that
            // follows gives the game time to react before the next move is asked for.
            rig.Host.KeyUp(Key.Space);
            rig.Host.RunSeconds(0.8f);
            moves++;
        }

        // Guards against a mini-game that ends by itself with hardly a key pressed.
        Assert.True(moves >= 2);
        Assert.Empty(rig.Log.Errors);
    }

    // Taps the arrow keys as often as it takes to cover a screen distance in the finger's steps.
    private static void Arrows(FlowRig rig, Vector2 distance)
    {
        // The step is a share of the screen's height and is used across as well as up. Rounding to
        // whole steps leaves the finger at most half a step off on each axis: a distance of 2.4
        // steps is two taps.
        var step = AccessDriver.FingerStep * rig.Engine.Screen.Height;
        var across = (int)MathF.Round(distance.X / step);
        var up = (int)MathF.Round(distance.Y / step);
        for (var i = 0; i < Math.Abs(across); i++)
        {
            rig.Host.PressKey(across > 0 ? Key.Right : Key.Left);
        }

        for (var i = 0; i < Math.Abs(up); i++)
        {
            rig.Host.PressKey(up > 0 ? Key.Up : Key.Down);
        }
    }
}
