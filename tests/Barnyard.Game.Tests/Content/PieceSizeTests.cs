using Barnyard.Content.Autoplay;
using Barnyard.Content.Games;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;

namespace Barnyard.Game.Tests.Content;

/// <summary>
/// Every piece a child must take, in every mini-game of every game, as its player meets them: big enough for a small
/// hand to hit (a touch box of at least a tenth of the view's height each way) and to see (drawn at least 8 % of it).
/// </summary>
[RunsLong]
public class PieceSizeTests
{
    /// <summary>The view is 10 world units high.</summary>
    public const float MinTouch = 1.0f;

    public const float MinDrawn = 0.8f;

    public static TheoryData<string> Games => [.. GameModules.All.Where(m => m.Autoplayer != null).Select(m => m.Name)];

    [Theory]
    [MemberData(nameof(Games))]
    public void Every_piece_is_big_enough_for_a_small_hand(string name)
    {
        var module = GameModules.All.Single(m => m.Name == name);
        using var rig = new FlowRig(1 / 30f, realScenes: true, games: [module]);
        using var player = new AutoplayPlayer(rig.Engine, module.Name, GameAutoplayers.All([module]));
        // Each piece at its fullest, since pieces grow in and shrink away: the largest size seen while it can be taken.
        var pieces = new Dictionary<Entity, (string MiniGame, float Touch, float Drawn)>();

        void Look()
        {
            var game = GameSequenceHandler.Instance?.CurrentGame;
            if (game == null || rig.Plugin.IsTouchEnabled())
            {
                return;
            }

            foreach (var piece in Pieces(game.SceneObject))
            {
                var touch = piece.GetTouchCollider() is { Enabled: true } box ? MathF.Min(box.Bounds.Size.X, box.Bounds.Size.Y) : 0;
                var seen = pieces.TryGetValue(piece, out var s) ? s : (game.Name, 0f, 0f);
                pieces[piece] = (game.Name, MathF.Max(seen.Item2, touch), MathF.Max(seen.Item3, Drawn(piece.SceneObject)));
            }
        }

        var status = HeadlessAutoplay.Run(rig.Host, player, 1200, Look);

        Assert.Equal(AutoplayStatus.Succeeded, status);
        var smallest = pieces.GroupBy(p => p.Value.MiniGame).Select(g => (
            MiniGame: g.Key,
            Touch: g.MinBy(p => p.Value.Touch),
            Drawn: g.MinBy(p => p.Value.Drawn))).ToArray();
        var report = string.Join("\n", smallest.Select(m =>
            $"{name} {m.MiniGame}: smallest touch {m.Touch.Value.Touch / 10:P0} of the view's height ({m.Touch.Key.Name}), smallest drawn {m.Drawn.Value.Drawn / 10:P0} ({m.Drawn.Key.Name})"));
        TestContext.Current.TestOutputHelper?.WriteLine(report);
        if (smallest.Length == 0)
        {
            Assert.Skip($"{name} has no piece to pick up and carry.");
        }

        Assert.All(smallest, m => Assert.True(m.Touch.Value.Touch >= MinTouch && m.Drawn.Value.Drawn >= MinDrawn, report));
    }

    private static IEnumerable<Entity> Pieces(SceneObject root) =>
        root.GetComponentsInChildren<Draggable>().Where(d => d.IsDraggable).Cast<Entity>()
            .Concat(root.GetComponentsInChildren<Draggable_V2>().Where(d => d.IsDraggable))
            .Where(p => p.SceneObject.ActiveInHierarchy);

    // The larger side of what the piece shows.
    private static float Drawn(SceneObject piece)
    {
        var renderers = piece.GetComponentsInChildren<SpriteRenderer>().Where(r => r.Enabled && r.Sprite != null && r.SceneObject.ActiveInHierarchy).ToArray();
        if (renderers.Length == 0)
        {
            return 0;
        }

        var min = renderers.Select(r => r.WorldBounds.Min).Aggregate(System.Numerics.Vector2.Min);
        var max = renderers.Select(r => r.WorldBounds.Max).Aggregate(System.Numerics.Vector2.Max);
        return MathF.Max(max.X - min.X, max.Y - min.Y);
    }
}
