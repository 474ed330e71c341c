/*
 * Breaks a running app in one chosen way per case and checks that the soak reports it. Each case
 * first reaches the home screen, which records the baseline counts of objects, tweens and
 * routines. It then does the damage, lets more game time pass than the watch tolerates and goes
 * home again, which is where the failure is thrown.
 */
using Barnyard.Content.Scenes;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using KidsAppPlugin.Modules.SceneLoadingHandler;

namespace Barnyard.Game.Tests.Soak;

/// <summary>The soak's rules must be able to fail: each case breaks the app on purpose and expects the soak to say so.</summary>
public class SoakHarnessTests
{
    /// <summary>
    /// The first string picks the branch in Break; the second must appear in the failure's message.
    /// The 5.0 s is the first frame past SoakWatch.LimitSeconds, rounded to one decimal.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "touch left blocked", "Touch has been blocked for 5.0 s" },
        { "curtain left closed", "The curtain has been closed for 5.0 s" },
        { "error logged", "An error was logged: Broken on purpose" },
        { "no way back", "The app is stuck: the home screen could not be reached by its buttons" },
        { "object left over", "something was left over" },
        { "music off its switch", "The music switch is on but the home screen's music is silent" },
        { "sound with the switch off", "The sounds switch is off but Buzz started" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_app_fails_the_soak_with_the_seed_and_the_reason(string breakage, string reason)
    {
        using var run = new SoakRun(7, SoakGames.All);
        run.GoHome();
        var failure = Assert.ThrowsAny<Exception>(() =>
        {
            Break(run, breakage);
            // Six seconds outlast the watch's limit of 5. The watch only records its fault during
            // these frames; GoHome throws it, and also makes the checks that need the home screen,
            // such as leftover objects and silent music.
            run.Rig.Host.RunSeconds(6);
            run.GoHome();
        });

        Assert.StartsWith("Soak seed 7 failed at t=", failure.Message);
        Assert.Contains(reason, failure.Message);
    }

    private static void Break(SoakRun run, string breakage)
    {
        var scenes = run.Rig.Engine.Scenes;
        switch (breakage)
        {
            case "touch left blocked":
                run.Rig.Plugin.BlockTouch(true);
                break;
            case "curtain left closed":
                LoadingSceneHandler.Instance!.StartLoading();
                // With touch free, the block rule, which the watch tests before the curtain,
                // cannot become the one fault it keeps.
                run.Rig.Plugin.BlockTouch(false);
                break;
            case "error logged":
                EngineLog.Error("Broken on purpose");
                break;
            case "no way back":
                run.Rig.TapUi(HomeScene.PlayButtonName);
                run.Rig.RunUntil(() => run.Rig.SceneName == "GameMenu", 3, "the game menu");
                // With its button gone, the navigator finds nothing to tap and runs frames until
                // its 30 s limit.
                SceneObject.Destroy(scenes.FindObject(GameMenuScene.BackButtonName)!);
                break;
            case "object left over":
                _ = new SceneObject("Forgotten");
                break;
            case "music off its switch":
                run.Rig.MusicSource.Stop();
                break;
            default:
                PrefsHandler.SetPrefValue(PrefsAttribute.SoundsStatus, false);
                var effects = run.Rig.Plugin.GetComponents<AudioSource>()[1];
                effects.PlayOneShot(FlowRig.NamedClip("Buzz"));
                break;
        }
    }
}
