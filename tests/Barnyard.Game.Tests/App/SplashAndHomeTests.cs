/*
 * Follows the app from the splash video to the home screen and tries what can be tapped there.
 * Tests of the real flow build the rig with realScenes and start on the splash, and AtHome runs it
 * on until home accepts input. Tests of the splash's opening types use a plain rig, which starts
 * in the Boot scene, and call EndReached on a handler they add themselves. Results are read from
 * the scene name, the log, the audio counts and object positions.
 */
using Barnyard.Content.Plugin;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Core;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using KidsAppPlugin.Modules.AudioHandler;
using KidsAppPlugin.Modules.ParentalGate.Scripts;
using MokoBase.MainApp;

namespace Barnyard.Game.Tests.App;

public class SplashAndHomeTests
{
    private static FlowRig AtHome()
    {
        var rig = new FlowRig(0.02f, realScenes: true);
        // The limit of 8 s has to cover the whole splash video as well as the scene switch.
        rig.RunUntil(() => rig.SceneName == "Home" && !rig.Plugin.IsTouchEnabled(), 8, "the home screen");
        return rig;
    }

    [Fact]
    public void The_splash_plays_its_video_then_opens_the_home_screen_with_the_menu_music()
    {
        using var rig = new FlowRig(0.02f, realScenes: true);
        Assert.Equal("Splash", rig.SceneName);
        rig.RunUntil(() => rig.SceneName == "Home" && !rig.Plugin.IsTouchEnabled(), 8, "the home screen");
        Assert.Equal("MainAppBgMusic", rig.MusicSource.Clip?.Name);
        Assert.True(rig.MusicSource.IsPlaying);
        Assert.Empty(rig.Log.Errors);
    }

    [Fact]
    public void A_tap_on_the_splash_opens_the_home_screen_once_without_waiting_for_the_video()
    {
        using var rig = new FlowRig(0.02f, realScenes: true);
        rig.Watch(0.1f);
        Assert.Equal("Splash", rig.SceneName);
        rig.TapUi("Video");
        // The second tap lands while the first switch is under way and must not start another; the
        // count of load messages below confirms it.
        rig.TapUi("Video");

        // The usual switch: half a second behind the closing curtain, the load, and touch free half a second after the reveal.
        rig.RunUntil(() => rig.SceneName == "Home" && !rig.Plugin.IsTouchEnabled(), 1.6f, "the home screen after a tap");
        // Keeps running past the arrival so that a second switch, or the video's own ending, would
        // show up.
        rig.Watch(3f);
        Assert.Equal("Home", rig.SceneName);
        Assert.Equal(1, rig.Log.Lines.Count(l => l.Message.Contains("Scene Loaded.", StringComparison.Ordinal)));
        Assert.Empty(rig.Log.Errors);
    }

    [Theory]
    [InlineData(SplashSceneHandler.AppOpenType.Free, true)]
    [InlineData((SplashSceneHandler.AppOpenType)0, true)]
    [InlineData(SplashSceneHandler.AppOpenType.Custom, false)]
    public void The_end_of_the_video_opens_home_for_free_opening_and_leaves_custom_opening_to_its_event(SplashSceneHandler.AppOpenType type, bool switches)
    {
        using var rig = new FlowRig(0.02f);
        var splash = new SceneObject("Splash").AddComponent<SplashSceneHandler>();
        splash._appOpenType = type;
        // Starts as null, so the comparison below also fails if the event is never raised.
        bool? blockedWhenRaised = null;
        splash._onSplashVideoEnd.AddAuthored(() => blockedWhenRaised = rig.Plugin.IsTouchEnabled());

        splash.EndReached(null!);
        // For free opening, input is already blocked when the event is raised, so the switch
        // begins first. For custom opening it is still free, as nothing but the event happens.
        Assert.Equal(switches, blockedWhenRaised);
        rig.Watch(2f);
        Assert.Equal(switches ? "Home" : "Boot", rig.SceneName);
    }

    [Fact]
    public void Custom_opening_without_an_event_stays_on_the_splash_and_an_unknown_opening_is_refused()
    {
        using var rig = new FlowRig(0.02f);
        var splash = new SceneObject("Splash").AddComponent<SplashSceneHandler>();
        splash._appOpenType = SplashSceneHandler.AppOpenType.Custom;
        splash.EndReached(null!);
        // A value of 3 matches no handled opening and must throw, unlike 0, which is treated like
        // free opening.
        splash._appOpenType = (SplashSceneHandler.AppOpenType)3;
        Assert.Throws<ArgumentOutOfRangeException>(() => splash.EndReached(null!));
        rig.Watch(1.5f);
        Assert.Equal("Boot", rig.SceneName);
        Assert.False(rig.Plugin.IsTouchEnabled());
    }

    [Theory]
    [InlineData("Home_Cow", HomeScene.CowClip)]
    [InlineData("Home_Chicken", HomeScene.ChickenClip)]
    public void A_tapped_animal_answers_with_its_sound_and_a_hop_and_a_drumming_finger_cannot_send_it_flying(string animal, string clip)
    {
        using var rig = AtHome();
        rig.RunUntil(() => Barnyard.Content.BarnyardContent.Clips!.AllArrived, 2, "the clips");
        var picture = rig.Engine.Scenes.FindObject(animal)!.Transform;
        // The resting place is noted before any tap, as both the hop height and the final position
        // are measured from it.
        var rest = picture.LocalPosition;
        var tapAt = new System.Numerics.Vector2(picture.Position.X, picture.Position.Y);

        rig.Host.TapWorld(tapAt);
        Assert.Equal(1, rig.Audio.Count(clip));
        var top = rest.Y;
        for (var i = 0; i < 10; i++)
        {
            rig.Host.RunFrame();
            top = MathF.Max(top, picture.LocalPosition.Y);
            // Taps again at i = 0, 3, 6 and 9, while the picture is still in its hop, to try to
            // stack one hop on another.
            if (i % 3 == 0)
            {
                rig.Host.TapWorld(tapAt);
            }
        }

        // The peak must reach at least half a hop and never pass one full hop, so repeated taps do
        // not add height even though they repeat the sound.
        Assert.InRange(top - rest.Y, TapHop.HopHeight * 0.5f, TapHop.HopHeight + 0.01f);
        Assert.True(rig.Audio.Count(clip) > 1);
        // Once a full hop has had time to finish, the position must equal the start exactly, with
        // no drift from interrupted hops.
        rig.Host.RunSeconds(TapHop.HopSeconds + 0.1f);
        Assert.Equal(rest, picture.LocalPosition);
        Assert.Equal("Home", rig.SceneName);
    }

    [Fact]
    public void The_play_button_plays_its_click_and_opens_the_game_menu()
    {
        using var rig = AtHome();
        rig.UseNamedClips();
        rig.TapUi(HomeScene.PlayButtonName);
        Assert.Equal(1, rig.Audio.Count(nameof(CommonSound.PlayButtonClick)));
        rig.RunUntil(() => rig.SceneName == "GameMenu" && !rig.Plugin.IsTouchEnabled(), 3, "the game menu");
    }

    [Fact]
    public void The_settings_button_opens_the_gate_and_a_grown_up_year_opens_the_settings()
    {
        // Pins the gate's clock to 2030 so that the age worked out from a typed year does not
        // depend on the day the test runs.
        ParentalGateHandler.Now = static () => new DateTime(2030, 1, 1);
        try
        {
            using var rig = AtHome();
            var settings = rig.Plugin.GetComponent<SettingsHandler>()!;
            rig.TapUi(HomeScene.SettingsButtonName);
            rig.RunUntil(() => !rig.Plugin.IsTouchEnabled(), 2, "the gate");
            Assert.True(rig.Engine.Scenes.FindObject(PanelsBuilder.GatePanelName) != null);
            // The entry begins with 198, and a year in that decade is more than 40 years before
            // the pinned date, so it counts as a grown-up's.
            foreach (var key in new[] { "Key1", "Key9", "Key8", "Key10" })
            {
                rig.TapUi(key);
            }

            rig.RunUntil(() => settings.settings!.ActiveSelf && !rig.Plugin.IsTouchEnabled(), 3, "the settings panel");
            Assert.False(rig.Engine.Scenes.FindObject(PanelsBuilder.GatePanelName) != null);
        }
        finally
        {
            // The clock is static and would leak into other tests. The rig is declared inside the
            // try block, so it is disposed before the real clock returns.
            ParentalGateHandler.Now = static () => DateTime.Now;
        }
    }
}
