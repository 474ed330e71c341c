/*
 * Lets a seeded random player loose on the whole app for ten minutes of app time, then checks that
 * the juice game can still be won. While Toddler plays gestures, Watch runs after every frame,
 * noting the screens reached and how long touch has been blocked or the curtain closed. The soak
 * loop stops at the first logged error or stuck state. GoHome then returns to the home screen
 * through the buttons, because the autoplayer starts from there.
 */
using Barnyard.Content.Autoplay;
using Xunit.Abstractions;
using Barnyard.Content.Juice;
using Barnyard.Content.Plugin;
using Barnyard.Content.Scenes;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using KidsAppPlugin.Modules.SceneLoadingHandler;
using MokoBase.Core.Scripts;

namespace Barnyard.Game.Tests.Juice;

public class JuiceSoakTests(ITestOutputHelper output)
{
    /// <summary>
    /// Compared with app.Now, so this is the app's own clock and not the time the test takes to
    /// run.
    /// </summary>
    private const float SoakSeconds = 600;
    private const float LongestStuckSeconds = 10;

    // Seeds whose ten minutes reach every screen, the gate included, now that the game ends with the truck (seed 2's
    // walk spends them in the longer game and never opens the gate).
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void Ten_minutes_of_a_toddler_at_the_screen_log_no_error_leave_nothing_stuck_and_the_juice_game_can_still_be_won(int seed)
    {
        using var rig = new JuiceRig(realScenes: true);
        var app = rig.App;
        // The game's randomness and the toddler's gestures are both seeded, so a failing run can
        // be repeated from the seed in its message.
        Barnyard.Engine.Core.GameRandom.Seed(seed);
        var toddler = new Toddler(app.Host, seed);
        // A value of -1 means the state does not hold now; any other value is the time at which it
        // began.
        var blockedSince = -1f;
        var closedSince = -1f;
        var seen = new HashSet<string>();
        var stuck = new List<string>();
        // One gesture runs many frames, so watching from the frame event catches screens and
        // blocks that come and go within a gesture.
        app.Host.AfterFrame += Watch;

        while (app.Now < SoakSeconds && stuck.Count == 0 && !app.Log.Errors.Any())
        {
            toddler.Play();
        }

        // Detached before the autoplayer runs, so the screens it visits cannot satisfy the checks
        // on what the toddler reached.
        app.Host.AfterFrame -= Watch;
        var gestures = string.Join(", ", toddler.Gestures.Select(g => $"{g.Key} {g.Value}"));
        output.WriteLine($"seed {seed}: {gestures}; saw {string.Join(", ", seen)}");
        Assert.True(!app.Log.Errors.Any(), $"seed {seed}: " + string.Join("\n", app.Log.Errors));
        Assert.True(stuck.Count == 0, $"seed {seed}: {string.Join("; ", stuck)}");
        Assert.Contains("Home", seen);
        Assert.Contains("GameMenu", seen);
        Assert.Contains("Gate", seen);
        Assert.Contains("Game", seen);
        Assert.Contains("JuiceMiniGameSix", seen);

        // Back to the home screen through its buttons, then the player plays the whole juice game.
        GoHome(rig);
        using var player = new AutoplayPlayer(app.Engine, "Juice", [new JuiceAutoplayer()]);
        var status = HeadlessAutoplay.Run(app.Host, player, 400);
        Assert.True(status == AutoplayStatus.Succeeded, $"seed {seed} ({gestures}; saw {string.Join(", ", seen)}): {player.Message}");
        Assert.Empty(app.Log.Errors);

        void Watch()
        {
            var now = app.Now;
            seen.Add(app.SceneName ?? "");
            if (app.Engine.Scenes.FindObject(PanelsBuilder.GatePanelName) is { ActiveInHierarchy: true })
            {
                seen.Add("Gate");
            }

            if (GameSequenceHandler.Instance?.CurrentGame is { } game)
            {
                seen.Add(game.Name);
            }

            // IsTouchEnabled returning true counts as blocked here. The first blocked frame stores
            // the time, later ones keep it, and a free frame sets it back to -1. A block that
            // began at 12.0 s is reported once the clock passes 22.0 s, whereas two blocks of 6 s
            // with a gap are not.
            blockedSince = app.Plugin.IsTouchEnabled() ? (blockedSince < 0 ? now : blockedSince) : -1;
            // While there is no loading handler or animator the state name is null, which counts
            // as an open curtain.
            var closed = LoadingSceneHandler.Instance?.transitionAnimator?.CurrentStateName == CurtainBuilder.CloseState;
            closedSince = closed ? (closedSince < 0 ? now : closedSince) : -1;
            if (blockedSince >= 0 && now - blockedSince > LongestStuckSeconds)
            {
                stuck.Add($"touch blocked since {blockedSince:0.0} s in {app.SceneName}");
            }

            if (closedSince >= 0 && now - closedSince > LongestStuckSeconds)
            {
                stuck.Add($"curtain closed since {closedSince:0.0} s in {app.SceneName}");
            }
        }
    }

    // Closes what is open and backs out to the home screen with the buttons a child would use.
    private static void GoHome(JuiceRig rig)
    {
        var app = rig.App;
        // Being in the Home scene is not enough: touch must be free and the panels closed too. The
        // limit of 20 tries keeps a broken screen from looping forever.
        for (var tries = 0; tries < 20 && !(app.SceneName == "Home" && !app.Plugin.IsTouchEnabled() && NoPanelOpen(app)); tries++)
        {
            // Gives a running transition or panel animation time to finish before the buttons are
            // looked up.
            app.Host.RunSeconds(1.5f);
            var target = app.Engine.Scenes.FindAll<Barnyard.Engine.UI.Button>()
                .Where(b => b.IsActiveAndEnabled && b.Interactable)
                .FirstOrDefault(b => b.Name == AppConstants.CloseButton || b.Name == GameScene.HomeButtonName || b.Name == GameMenuScene.BackButtonName);
            if (target != null)
            {
                app.Host.Tap(target.GetComponent<Barnyard.Engine.UI.UIRectangle>()!.ScreenRect.Center);
            }
            else if (app.Engine.Scenes.FindObject(GameScene.HomeButtonName) is { ActiveInHierarchy: true } hold && !app.Plugin.IsTouchEnabled())
            {
                // Out of a game the button is held until its ring is full.
                app.Host.Press(hold.GetComponent<Barnyard.Engine.UI.UIRectangle>()!.ScreenRect.Center);
                // The press stays down while these frames run, and the release comes only
                // afterwards, so the hold can complete.
                app.Host.RunSeconds(1.3f);
                app.Host.Release();
            }
        }

        app.Host.RunSeconds(1.5f);
        // The loop can also end by using up its tries, and this check turns that into a failure.
        Assert.Equal("Home", app.SceneName);
    }

    /// <summary>
    /// A panel that does not exist in the current scene counts as closed, since the pattern also
    /// rejects null.
    /// </summary>
    private static bool NoPanelOpen(FlowRig app) =>
        new[] { PanelsBuilder.GatePanelName, PanelsBuilder.SettingsPanelName, PanelsBuilder.PopUpPanelName }
            .All(n => app.Engine.Scenes.FindObject(n) is not { ActiveInHierarchy: true });
}
