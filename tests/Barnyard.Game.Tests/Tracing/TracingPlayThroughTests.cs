/*
 * Plays the tracing games from start to end in the headless app, with a simulated finger. Each
 * test makes a TracingRig, opens a game with StartGame, takes the running mini-game from
 * WaitForShape and only then traces it, since the brush, mask and input belong to that mini-game.
 * Results are read back from the mask's pixels, the audio and log counts, and the manager's picks.
 * A PreferenceStore handed to two rigs in turn carries progress from one play to the next.
 */
using Barnyard.Content.Tracing;
using Barnyard.Engine.Storage;
using TracingGame;

namespace Barnyard.Game.Tests.Tracing;

[RunsLong]
public sealed class TracingPlayThroughTests
{
    public static TheoryData<string> Kinds => ["Tracing", "Numbers", "Letters"];

    private static TracingKind Kind(string name) => name switch
    {
        "Tracing" => TracingKind.Tracing,
        "Numbers" => TracingKind.Numbers,
        _ => TracingKind.Letters,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_shape_of_a_play_is_traced_by_a_finger_and_each_ends_with_the_cheer_before_the_next(string name)
    {
        var kind = Kind(name);
        using var rig = new TracingRig();
        rig.StartGame(kind);

        TracingMiniGame? game = null;
        for (var i = 0; i < kind.PerPlay; i++)
        {
            // The game just finished is passed in so that the wait can't return it again; on the
            // first pass it is null and the first shape to begin is taken.
            game = rig.WaitForShape(game);
            Assert.False(game._painter!.RenderTexture == null, $"the shape has a mask to paint: picture {game._picture!.Sprite?.Name} brush {game._brush!.Sprite?.Name} image {game._painter.ImageSize} " + string.Join("\n", rig.App.Log.Lines.TakeLast(15).Select(l => l.Message)));
            // Counted before tracing, so the check after it sees this shape's cheer alone,
            // whatever earlier shapes played.
            var cheers = rig.App.Audio.Count(TracingAssets.Cheer);
            rig.TraceAll(game);
            Assert.Equal(cheers + 1, rig.App.Audio.Count(TracingAssets.Cheer));
            rig.App.RunUntil(() => rig.App.Log.Count($"Game Ended: {kind.Name}MiniGame{i + 1}") == 1, 10, "the mini-game to end after its cheer");
        }

        rig.App.RunUntil(() => rig.App.Log.Count("Sequence Over") == 1, 30, "the sequence to end");
        Assert.Empty(rig.App.Log.Errors);
    }

    [Fact]
    public void A_half_traced_stroke_paints_the_mask_along_it_and_a_finished_shape_shows_the_whole_picture()
    {
        using var rig = new TracingRig();
        rig.StartGame(TracingKind.Letters);
        var game = rig.WaitForShape();
        var mask = game._painter!.RenderTexture!;
        rig.App.Host.RunFrames(2);
        Assert.Equal(0, Painted(mask));

        rig.TraceStroke(game, stopAt: 0.5f);
        rig.App.Host.RunFrames(2);
        var half = Painted(mask);
        // Half of one stroke must leave some paint, but on no more than a fifth of the mask.
        Assert.InRange(half, 0.005f, 0.2f);
        Assert.False(game.Done);

        rig.TraceAll(game);
        rig.App.Host.RunFrames(2);
        // Strokes alone would leave the surroundings at 0, so a share of exactly 1 means that
        // finishing filled the mask.
        Assert.Equal(1f, Painted(mask));
    }

    [Fact]
    public void Numbers_go_on_the_next_play_from_the_digit_after_the_last_one_traced()
    {
        // Made outside both rigs, so the stored place outlives the first app.
        var preferences = PreferenceStore.InMemory();
        using (var rig = new TracingRig(preferences))
        {
            rig.StartGame(TracingKind.Numbers);
            var first = rig.WaitForShape();
            Assert.Equal(["Numbers_0", "Numbers_1", "Numbers_2", "Numbers_3", "Numbers_4"], rig.Manager.Picks.Select(p => p.Shape.Name));
            rig.TraceAll(first);
            var second = rig.WaitForShape(first);
            rig.TraceAll(second);
        }

        // The child left after two digits: the next play begins with the third.
        using (var rig = new TracingRig(preferences))
        {
            rig.StartGame(TracingKind.Numbers);
            rig.WaitForShape();
            Assert.Equal(["Numbers_2", "Numbers_3", "Numbers_4", "Numbers_5", "Numbers_6"], rig.Manager.Picks.Select(p => p.Shape.Name));
        }
    }

    private static float Painted(Barnyard.Engine.Rendering.RenderTexture mask) => mask.Pixels.Count(b => b > 0) / (float)mask.Pixels.Length;
}
