/*
 * Drives a real GameLoop with a fake window to see how the kiosk answers a close request, and uses
 * the rig alone for links and the gear button. The loop asks KioskGuard.AllowClose about each
 * request, and a handler after each frame stops it once KioskGuard.QuitGranted holds. The gate's
 * clock, the kiosk switch, the address lock and the guard are all static, so Dispose puts each one
 * back.
 */
using System.Globalization;
using Barnyard.Content.Access;
using Barnyard.Content.Plugin;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Platform;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using KidsAppPlugin.Modules.ParentalGate.Scripts;

namespace Barnyard.Game.Tests.Access;

/// <summary>The locked kiosk: the main loop's close request goes to the parental gate, and only a right answer quits.</summary>
public sealed class KioskTests : IDisposable
{
    /// <summary>
    /// A fixed year keeps the typed answers independent of the real date: 2026 (five years back)
    /// must be refused, and 1990 must be accepted.
    /// </summary>
    private const int ThisYear = 2031;

    public KioskTests()
    {
        ParentalGateHandler.Now = static () => new DateTime(ThisYear, 6, 1);
        AccessSettings.RunKiosk = true;
    }

    public void Dispose()
    {
        ParentalGateHandler.Now = static () => DateTime.Now;
        AccessSettings.ResetRun();
        AddressOpener.Locked = false;
        KioskGuard.Reset();
    }

    [Fact]
    public void A_close_request_is_refused_and_asks_the_gate_a_wrong_year_keeps_running_a_right_year_quits()
    {
        using var rig = new FlowRig(0.02f);
        var window = new ClosingBackend();
        var loop = Loop(rig, window);

        window.CloseAsked = true;
        // Run returns the number of frames it ran, so 30 out of 30 means that the close request
        // did not end the loop.
        Assert.Equal(30, loop.Run(30));
        Assert.False(loop.StopRequested);
        Assert.NotNull(rig.Engine.Scenes.FindObject(PanelsBuilder.GatePanelName));

        TypeYear(rig, ThisYear - 5);
        rig.Host.RunSeconds(1.5f);
        Assert.Null(rig.Engine.Scenes.FindObject(PanelsBuilder.GatePanelName));
        Assert.Equal(30, loop.Run(30));
        Assert.False(loop.StopRequested);

        // Asked again: the gate comes back, and this time the answer is right.
        window.CloseAsked = true;
        loop.Run(30);
        Assert.NotNull(rig.Engine.Scenes.FindObject(PanelsBuilder.GatePanelName));
        TypeYear(rig, 1990);
        // Fewer than 200 frames means that the loop stopped early, and exit code 0 matches the
        // Stop(0) in the after-frame handler.
        Assert.True(loop.Run(200) < 200);
        Assert.Equal(0, loop.ExitCode);
    }

    [Fact]
    public void Without_the_kiosk_a_close_request_ends_the_loop_at_once()
    {
        AccessSettings.RunKiosk = false;
        using var rig = new FlowRig(0.02f);
        var window = new ClosingBackend { CloseAsked = true };
        // The request is already pending when the loop starts and nothing refuses it, so not one
        // frame is run.
        Assert.Equal(0, Loop(rig, window).Run(30));
    }

    [Fact]
    public void In_the_kiosk_no_outside_link_opens_and_the_settings_panel_shows_none()
    {
        using var rig = new FlowRig(0.02f);
        rig.Host.RunFrames(2);
        rig.Plugin.OpenTermsOfService(false, true);
        rig.Plugin.ShowSettings();
        rig.Host.RunSeconds(1);

        Assert.Empty(rig.Opener.Opened);
        Assert.Null(rig.Engine.Scenes.FindObject("TermsButton"));
        Assert.Null(rig.Engine.Scenes.FindObject("SupportButton"));
    }

    [Fact]
    public void On_the_home_screen_a_tap_on_the_gear_does_nothing_and_only_a_long_press_opens_the_gate()
    {
        using var rig = new FlowRig(1 / 30f, realScenes: true);
        rig.RunUntil(() => rig.SceneName == "Home" && !rig.Plugin.IsTouchEnabled(), 30, "the home screen");
        rig.TapUi(HomeScene.SettingsButtonName);
        rig.Host.RunSeconds(1);
        Assert.Null(rig.Engine.Scenes.FindObject(PanelsBuilder.GatePanelName));

        var gear = rig.Engine.Scenes.FindObject(HomeScene.SettingsButtonName)!.GetComponent<Barnyard.Engine.UI.UIRectangle>()!;
        rig.Host.Press(gear.ScreenRect.Center);
        // The press is held 0.2 s beyond the threshold, so that frame rounding cannot leave it too
        // short. The tap above is the counter-example that must not open the gate.
        rig.Host.RunSeconds(KioskGear.HoldSeconds + 0.2f);
        rig.Host.Release();
        rig.Host.RunSeconds(0.6f);
        Assert.NotNull(rig.Engine.Scenes.FindObject(PanelsBuilder.GatePanelName));
    }

    private static GameLoop Loop(FlowRig rig, ClosingBackend window)
    {
        // A granted quit reaches the loop by a different way than the close request: AllowClose
        // only answers the window, while QuitGranted is polled after each frame and ends the loop
        // through Stop.
        var loop = new GameLoop(rig.Engine, window) { CloseRequested = KioskGuard.AllowClose };
        loop.AfterFrame += _ =>
        {
            if (KioskGuard.QuitGranted)
            {
                loop.Stop(0);
            }
        };
        return loop;
    }

    private static void TypeYear(FlowRig rig, int year)
    {
        rig.Host.RunSeconds(0.6f);
        foreach (var d in year.ToString(CultureInfo.InvariantCulture))
        {
            // The zero key is named Key10 and the other digits carry their own number, so 1990
            // taps Key1, Key9, Key9, Key10.
            rig.TapUi("Key" + (d == '0' ? 10 : d - '0'));
        }
    }

    // A window whose close button is pressed when asked: the request lasts one frame, as the desktop's does.
    private sealed class ClosingBackend : IGameBackend
    {
        public bool CloseAsked { get; set; }

        public bool ShouldClose
        {
            get
            {
                // Reading the property uses the request up: the first read after CloseAsked is set
                // gives true, the next gives false. A test must set it again to ask again.
                var asked = CloseAsked;
                CloseAsked = false;
                return asked;
            }
        }

        /// <summary>
        /// Each frame is reported as 0.02 s whatever the real time, so 30 frames are 0.6 s of game
        /// time.
        /// </summary>
        public float BeginFrame(GameEngine engine) => 0.02f;

        public void Draw(GameEngine engine)
        {
        }

        public void EndFrame(GameEngine engine)
        {
        }

        public void Dispose()
        {
        }
    }
}
