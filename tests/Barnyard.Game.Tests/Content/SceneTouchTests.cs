/*
 * Presses points in real mini-games on a simulated host and checks which object takes the press
 * and what the scene does in reply. Both tests build a rig holding one game, let Start bring it to
 * its first mini-game, then turn world points into screen pixels for the press. The first test
 * picks a point no piece takes and compares a text snapshot of the entities before and after; the
 * second presses the pieces themselves and expects the SceneTouch answer count to stay at zero.
 * Start must come first, because it sets the current mini-game and the scene whose camera the
 * conversions read.
 */
using System.Numerics;
using Barnyard.Content;
using Barnyard.Content.Games;
using Barnyard.Content.Kit;
using Barnyard.Content.Vet;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using Barnyard.Engine.Physics;
using KidsAppPlugin;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;
using MokoBase.MainApp;

namespace Barnyard.Game.Tests.Content;

/// <summary>
/// The scene answers a touch that no piece takes, at once and without touching the task; and it never takes a press
/// meant for a piece or a target.
/// </summary>
public class SceneTouchTests
{
    /// <summary>
    /// Seconds a frame, also added to the time limit as tolerance: an answer passes up to 0.1 +
    /// 1/60, about 0.117 s, after the press.
    /// </summary>
    private const float Step = 1 / 60f;

    /// <summary>A child sees or hears an answer this soon after the touch.</summary>
    private const float AnswerSeconds = 0.1f;

    /// <summary>
    /// Built from the module list, so a newly registered game gets its own case without an edit
    /// here.
    /// </summary>
    public static TheoryData<string> Games => [.. GameModules.All.Select(m => m.Name)];

    /// <summary>
    /// Selects the point pressed, the clip expected and the motion watched for. Patient needs a
    /// game whose mini-game carries PatientMood, which is why it is paired with Vet alone.
    /// </summary>
    public enum Touched
    {
        Patient,
        Butterfly,
        BareScene,
    }

    [Theory]
    [InlineData("Vet", Touched.Patient)]
    [InlineData("Vet", Touched.Butterfly)]
    [InlineData("Juice", Touched.Butterfly)]
    [InlineData("Maze", Touched.BareScene)]
    [InlineData("Vet", Touched.BareScene)]
    public void A_touch_answers_with_a_squash_and_a_sound_within_a_tenth_of_a_second_and_leaves_the_task_as_it_was(string game, Touched what)
    {
        using var rig = new FlowRig(Step, games: [GameModules.All.Single(m => m.Name == game)]);
        var play = Start(rig, game);
        var touch = play.GetComponent<SceneTouch>()!;
        var butterfly = play.Transform.Find(SceneLife.ButterflyName)!;
        var (at, clip) = what switch
        {
            Touched.Patient => (Middle(play.GetComponent<Barnyard.Content.Vet.PatientMood>()!.vet!.Patient!.Transform.Find("Body")!.GetChild(0)), SceneLife.BoopClip),
            Touched.Butterfly => (Middle(butterfly.GetChild(0)), SceneLife.FlutterClip),
            _ => (BareSpot(rig, play), SceneLife.BoopClip),
        };
        // Snapshot and clip count are both taken before the press; the clip may already have
        // played, so only a rise above this count is an answer.
        var task = TaskState(play);
        var heard = rig.Audio.Count(clip);
        var pressedAt = rig.Now;

        rig.Host.Press(Screen(at));
        // A condition that never came true has no entry in the result, hence the ContainsKey
        // checks below. The finger stays down throughout, so the answer must come from the press
        // and not the release.
        var answered = rig.Watch(AnswerSeconds,
            ("sound", () => rig.Audio.Count(clip) > heard),
            ("motion", () => what switch
            {
                Touched.Patient => play.GetComponent<PatientMood>()!.Current == PatientMood.Feeling.Giggle && Moved(play.GetComponent<PatientMood>()!.vet!.Patient!.Transform.Find("Body")!.GetChild(0)),
                Touched.Butterfly => butterfly.GetComponent<Lively>()!.Wobbling && butterfly.LocalScale.X != 1,
                _ => play.Transform.Find(SceneTouch.RingName)!.SceneObject.ActiveSelf,
            }));
        rig.Host.Release();
        // Outlasts the wobble, so the butterfly's scale can be compared exactly with one.
        rig.Host.RunSeconds(Lively.WobbleSeconds + 0.2f);

        Assert.True(answered.ContainsKey("sound") && answered["sound"] - pressedAt <= AnswerSeconds + Step, $"no {clip} within {AnswerSeconds} s");
        Assert.True(answered.ContainsKey("motion") && answered["motion"] - pressedAt <= AnswerSeconds + Step, $"no squash, wobble or ring within {AnswerSeconds} s");
        Assert.Equal(1, touch.Answers);
        // The snapshot holds names, parents, positions to three decimals, visibility and child
        // counts. Scale is not in it, so the butterfly's is checked separately.
        Assert.Equal(task, TaskState(play));
        Assert.Same(play, GameSequenceHandler.Instance!.CurrentGame);
        if (what == Touched.Butterfly)
        {
            // Put back as it was once the wobble is over.
            Assert.Equal(Vector3.One, butterfly.LocalScale);
        }
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void The_touch_answer_never_takes_a_press_meant_for_a_piece_or_a_target(string game)
    {
        using var rig = new FlowRig(Step, games: [GameModules.All.Single(m => m.Name == game)]);
        var play = Start(rig, game);
        var touch = play.GetComponent<SceneTouch>()!;
        var catcher = play.Transform.Find(SceneTouch.CatchName)!.SceneObject;
        // Keeps only active press handlers with an enabled collider on the same object, since the
        // loop presses the collider's centre.
        var pieces = play.SceneObject.GetComponentsInChildren<Component>()
            .Where(c => c is IPressHandler and not SceneTouch && c.IsActiveAndEnabled && c.GetComponent<Collider2D>() is { Enabled: true })
            .ToArray();
        // A tracing board takes the finger through the pointer itself, where the chick waits on the path.
        var brush = play.GetComponent<TracingGame.TracingMiniGame>()?._brush;
        // Without this, a game with no pieces would skip both checks and pass.
        Assert.True(pieces.Length > 0 || brush != null, $"{game} has nothing to press");

        foreach (var piece in pieces)
        {
            var at = piece.GetComponent<Collider2D>()!.Bounds.Center;
            rig.Host.Press(Screen(new Vector2(at.X, at.Y)));
            // Read while the finger is still down, before the release can change it.
            var pressed = EventSystem.Current.PressedObject;
            rig.Host.Release();
            rig.Host.RunSeconds(0.3f);

            // Needed beside the next check, which a null would pass.
            Assert.NotNull(pressed);
            Assert.NotSame(catcher, pressed);
            Assert.True(touch.Answers == 0, $"the scene answered a press on {piece.Name} ({piece.GetType().Name}) in {game}");
        }

        if (brush != null)
        {
            var input = play.GetComponent<TracingGame.TracingMiniGame>()!._input!;
            rig.Host.Press(Screen(new Vector2(brush.Transform.Position.X, brush.Transform.Position.Y)));
            // Gives the pointer frames to register the press; DragStarted is then read before the
            // release.
            rig.Host.RunFrames(2);
            var tracing = input.DragStarted;
            rig.Host.Release();
            Assert.True(tracing, "the press on the chick did not start the tracing");
            Assert.True(touch.Answers == 0, $"the scene answered the press that traces in {game}");
        }
    }

    // Opens the game as its card does and waits until the child can play its first mini-game.
    private static MiniGame Start(FlowRig rig, string game)
    {
        var module = GameModules.All.Single(m => m.Name == game);
        // Comparing with false lets a missing Clips pass too, so only a set still arriving makes
        // this wait.
        rig.RunUntil(() => BarnyardContent.Clips?.AllArrived != false, 10, "the clips");
        SubSelectionScenePreference.GameData = new SubSelectionSceneData.GameData { gameName = module.Name, gameTemplateName = module.Template };
        rig.Plugin.SwitchSceneAndWait(GameScenes.GameScene);
        // IsTouchEnabled being true means touches are blocked, contrary to how it reads, so the
        // wait is for false.
        rig.RunUntil(() => GameSequenceHandler.Instance?.CurrentGame != null && !rig.Plugin.IsTouchEnabled(), 30, "the first mini-game");
        rig.Host.RunSeconds(1.5f);
        return GameSequenceHandler.Instance!.CurrentGame!;
    }

    private static Vector2 Screen(Vector2 world)
    {
        var s = Barnyard.Engine.Rendering.Camera.Main!.WorldToScreen(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    private static Vector2 Middle(Transform picture) =>
        picture.GetComponent<Barnyard.Engine.Rendering.SpriteRenderer>()!.WorldBounds.Center;

    /// <summary>
    /// A squash scales the axes differently, such as 1.05 by 0.95; growing evenly does not count,
    /// but any turn does.
    /// </summary>
    private static bool Moved(Transform t) => MathF.Abs(t.LocalScale.X - t.LocalScale.Y) > 0.001f || t.LocalRotation != Quaternion.Identity;

    // A point of the view that nothing of the game covers: only the catch box is hit there.
    private static Vector2 BareSpot(FlowRig rig, MiniGame play)
    {
        var catcher = play.Transform.Find(SceneTouch.CatchName)!.SceneObject;
        // Tries a half-unit grid from the bottom left, 19 rows of 33 points, and returns the first
        // that fits.
        for (var y = -4.5f; y <= 4.5f; y += 0.5f)
        {
            for (var x = -8f; x <= 8f; x += 0.5f)
            {
                var p = new Vector2(x, y);
                // The hit test alone is not enough: a point inside a Lively's bounds may still hit
                // the catch box, yet would not be bare scene. Bounds of zero width are ignored.
                var inLively = play.SceneObject.GetComponentsInChildren<Lively>().Any(l => l.Bounds.Width > 0 && l.Bounds.Contains(p));
                if (!inLively && EventSystem.Current.HitTest(Screen(p)) == catcher)
                {
                    return p;
                }
            }
        }

        throw new Xunit.Sdk.XunitException("No bare spot in the scene.");
    }

    // Where every piece and target of the mini-game is, whose it is and whether it shows: what the task is made of.
    private static string TaskState(MiniGame play) => string.Join("\n", play.SceneObject.GetComponentsInChildren<Entity>()
        .Select(e => $"{e.Name} in {e.Transform.Parent?.Name} at {e.Transform.Position.X:0.000},{e.Transform.Position.Y:0.000} {(e.SceneObject.ActiveInHierarchy ? "shown" : "hidden")} holding {e.Transform.ChildCount}"));
}
