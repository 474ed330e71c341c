using System.Globalization;
using Barnyard.Content;
using Barnyard.Content.Plugin;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using MokoBase.Core.Scripts;

using MokoBase.GameUtils.Scripts;

namespace Barnyard.Game.Tests.Soak;

/// <summary>
/// Gets the app to a screen the way a grown-up would, by tapping its real buttons through the pointer: home by the
/// panels' close buttons and the home and back buttons, then the play button, a game's card, the settings button and
/// a grown-up's year on the gate. Not getting there in time means the app is stuck, and is reported as such; a rule
/// of the watch broken on the way is reported first (<paramref name="verify"/> throws it).
/// </summary>
internal sealed class SoakNavigator(FlowRig rig, SoakTrail trail, Func<string, Exception> failure, Func<bool> faulted, Action verify)
{
    /// <summary>The year a grown-up types; the gate's clock is pinned for the soak so that it always counts as grown up.</summary>
    public const string GrownUpYear = "1985";

    public const float HomeTimeoutSeconds = 30f;
    public const float ScreenTimeoutSeconds = 15f;

    private SceneObject Plugin => rig.Plugin.SceneObject;

    private bool TouchFree => !rig.Plugin.IsTouchEnabled();

    /// <summary>From the home screen, opens the screen (and for a game, the game's first mini-game).</summary>
    public void Reach(SoakScreen screen, SoakGame? game)
    {
        switch (screen)
        {
            case SoakScreen.GameMenu:
                OpenGameMenu();
                break;
            case SoakScreen.Gate:
                OpenGate();
                break;
            case SoakScreen.Settings:
                OpenGate();
                foreach (var digit in GrownUpYear)
                {
                    var position = (digit - '0' + 9) % 10;
                    Tap(Panel(PanelsBuilder.GatePanelName).Transform.Find("Key" + (position + 1).ToString(CultureInfo.InvariantCulture))!.SceneObject);
                }

                Await(() => Resting(PanelsBuilder.SettingsPanelName) && TouchFree, "the settings panel");
                break;
            case SoakScreen.Game:
                OpenGameMenu();
                var index = CardIndex(game!);
                Tap(rig.Engine.Scenes.FindObject(GameMenuScene.CardName(index)) ?? Fail($"the card of {game!.Name}"));
                Await(() => GameSequenceHandler.Instance?.CurrentGame != null && TouchFree, $"the game {game!.Name}");
                break;
        }
    }

    /// <summary>Closes whatever panel is open and presses home or back until the home screen is up with touch free.</summary>
    public void GoHome()
    {
        var deadline = rig.Now + HomeTimeoutSeconds;
        ReleasePointer();
        while (!AtHome())
        {
            verify();
            if (rig.Now > deadline)
            {
                throw failure($"The app is stuck: the home screen could not be reached by its buttons in {HomeTimeoutSeconds:0} s (scene {rig.SceneName}, panel {OpenPanel()?.Name ?? "none"}, touch {(TouchFree ? "free" : "blocked")}).");
            }

            var button = TouchFree ? WayHome() : null;
            if (button == null)
            {
                rig.Host.RunFrame();
                continue;
            }

            Tap(button);

            // Give the press time to start a switch or a panel animation before looking again.
            rig.Host.RunFrames(3);
        }
    }

    // Home, open and quiet: a call the panels delay (a page that opens once the settings panel has gone) is let run
    // first, so that what it opens is closed too.
    private bool AtHome()
    {
        if (!(rig.SceneName == "Home" && TouchFree && OpenPanel() == null))
        {
            return false;
        }

        rig.Host.RunUntil(() => rig.Engine.Routines.Count == 0, 1);
        return rig.SceneName == "Home" && TouchFree && OpenPanel() == null;
    }

    private SceneObject? WayHome()
    {
        if (OpenPanel() is { } panel)
        {
            // A message has no close button; its first button answers it.
            return (panel.Transform.Find(AppConstants.CloseButton) ?? panel.Transform.Find("PositiveButton"))?.SceneObject;
        }

        return rig.SceneName switch
        {
            "Game" => rig.Engine.Scenes.FindObject(GameScene.HomeButtonName),
            "GameMenu" or "CategoryMenu" or "Unused" or "MoreApps" => rig.Engine.Scenes.FindObject(GameMenuScene.BackButtonName),
            Barnyard.Content.Maze.MazeEditorScene.SceneName => rig.Engine.Scenes.FindObject(Barnyard.Content.Maze.MazeEditorScene.BackButtonName),
            _ => null,
        };
    }

    private void OpenGameMenu()
    {
        Tap(rig.Engine.Scenes.FindObject(HomeScene.PlayButtonName) ?? Fail("the play button"));
        Await(() => rig.SceneName == "GameMenu" && TouchFree, "the game menu");
    }

    private void OpenGate()
    {
        Tap(rig.Engine.Scenes.FindObject(HomeScene.SettingsButtonName) ?? Fail("the settings button"));
        Await(() => Resting(PanelsBuilder.GatePanelName) && TouchFree, "the parental gate");
    }

    private static int CardIndex(SoakGame game)
    {
        var games = GameList.Read(BarnyardContent.Catalogue)?.gameDataArray ?? [];
        return Array.FindIndex(games, g => g?.gameTemplateName == game.Template);
    }

    // A panel counts as open from the moment it is shown until its hiding has ended.
    private SceneObject? OpenPanel() =>
        new[] { PanelsBuilder.GatePanelName, PanelsBuilder.SettingsPanelName, PanelsBuilder.PopUpPanelName, PanelsBuilder.RateUsPanelName, Barnyard.Content.Access.AccessPanel.PanelName,
            Barnyard.Content.GrownUps.PlayTimePage.PanelName, Barnyard.Content.GrownUps.HistoryPage.PanelName, Barnyard.Content.GrownUps.LevelsPage.PanelName, Barnyard.Content.GrownUps.ChildrenPage.PanelName, LanguagePanel.PanelName }
            .Select(Panel)
            .FirstOrDefault(p => p.ActiveSelf);

    private bool Resting(string name)
    {
        var panel = Panel(name);
        return panel.ActiveSelf && MathF.Abs(panel.GetComponent<UIRectangle>()!.AnchoredPosition.Y) < 0.5f;
    }

    private SceneObject Panel(string name) => Plugin.Transform.Find(PanelsBuilder.PanelsPath + name)!.SceneObject;

    private void Tap(SceneObject target)
    {
        ReleasePointer();
        var point = target.GetComponent<UIRectangle>()!.ScreenRect.Center;
        if (target.GetComponent<HoldButton>() is { } hold)
        {
            // The way out of a game is held until its ring is full, as a grown-up would.
            trail.Add($"t={rig.Now:0.00} {rig.SceneName}: navigate, hold {target.Name}");
            rig.Host.Press(point);
            rig.Host.RunSeconds(hold.holdSeconds + 0.2f);
            rig.Host.Release();
            return;
        }

        trail.Add($"t={rig.Now:0.00} {rig.SceneName}: navigate, tap {target.Name}");
        rig.Host.Tap(point);
    }

    private void ReleasePointer()
    {
        if (rig.Host.PointerHeld)
        {
            rig.Host.Release();
        }
    }

    private void Await(Func<bool> condition, string what)
    {
        var reached = rig.Host.RunUntil(() => condition() || faulted(), ScreenTimeoutSeconds);
        verify();
        if (!reached)
        {
            throw failure($"The app is stuck: {what} did not come up within {ScreenTimeoutSeconds:0} s of tapping its button (scene {rig.SceneName}).");
        }
    }

    private SceneObject Fail(string what) => throw failure($"The app is stuck: {what} is not on screen (scene {rig.SceneName}).");
}
