using System.Numerics;
using System.Runtime.CompilerServices;
using Barnyard.Content.Autoplay;
using Barnyard.Content.Games;
using Barnyard.Content.Kit;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Hosting;
using MokoBase.Core.Scripts;

namespace Barnyard.Game.Tests.Content;

/// <summary>
/// Every mini-game of every game, reached through its player, lives at rest: over 5 s without input the picture keeps
/// changing (the hand hint left out), with no still stretch.
/// </summary>
public class SceneLifeTests
{
    public const float RestSeconds = 5;

    /// <summary>Pictures are compared ten times a second, about as often as a child's eye notices a change.</summary>
    public const float SampleSeconds = 0.1f;

    /// <summary>This long without a change of the picture is a still stretch.</summary>
    public const float StillSeconds = 0.3f;

    /// <summary>Positions count to the pixel of a 720-pixel-high window (the view is 10 units high).</summary>
    private const float PixelsPerUnit = 72;

    private const float Step = 1 / 30f;

    public static TheoryData<string> Games => [.. GameModules.All.Where(m => m.Autoplayer != null).Select(m => m.Name)];

    [Theory]
    [MemberData(nameof(Games))]
    public void Every_mini_game_moves_while_left_alone(string name)
    {
        var module = GameModules.All.Single(m => m.Name == name);
        using var rig = new FlowRig(Step, realScenes: true, games: [module]);
        using var player = new AutoplayPlayer(rig.Engine, module.Name, GameAutoplayers.All([module])) { GameTimeoutSeconds = 1800 };
        var list = new DrawList();
        var results = new List<(string MiniGame, int Differ, int Pairs, float LongestStill, float Fastest)>();
        MiniGame? measured = null;

        void Look()
        {
            var game = GameSequenceHandler.Instance?.CurrentGame;
            if (game == null || game == measured || player.Context.TouchBlocked || rig.Host.PointerHeld)
            {
                return;
            }

            // Left alone from the moment the child can play: the player waits while the frames run.
            measured = game;
            var samples = (int)MathF.Round(RestSeconds / SampleSeconds);
            var framesPerSample = (int)MathF.Round(SampleSeconds / Step);
            var motion = new Motion();
            var last = Picture(rig.Engine, list, motion);
            int differ = 0, still = 0, longest = 0;
            var fastest = 0f;
            for (var i = 0; i < samples; i++)
            {
                for (var f = 1; f < framesPerSample; f++)
                {
                    rig.Host.RunFrame();
                    Picture(rig.Engine, list, motion);
                    fastest = MathF.Max(fastest, motion.Last);
                }

                rig.Host.RunFrame();
                var now = Picture(rig.Engine, list, motion);
                fastest = MathF.Max(fastest, motion.Last);
                if (now != last)
                {
                    differ++;
                    still = 0;
                }
                else
                {
                    longest = Math.Max(longest, ++still);
                }

                last = now;
            }

            results.Add((game.Name, differ, samples, longest * SampleSeconds, fastest));
        }

        var status = HeadlessAutoplay.Run(rig.Host, player, 3000, Look);

        var report = string.Join("\n", results.Select((r, i) =>
            $"{name} {i + 1} ({r.MiniGame}): {r.Differ} of {r.Pairs} frame pairs differ over {RestSeconds:0} s, longest still stretch {r.LongestStill:0.0} s, the scene's life at most {r.Fastest:0.00} units/s"));
        TestContext.Current.TestOutputHelper?.WriteLine(report);
        Assert.True(status == AutoplayStatus.Succeeded, player.Message);
        Assert.NotEmpty(results);
        Assert.All(results, r => Assert.True(r.LongestStill < StillSeconds, report));
        // The scene's life is calm enough for the frame rate to drop at rest.
        Assert.All(results, r => Assert.True(r.Fastest < FrameRatePolicy.FastMotion, report));
    }

    /// <summary>
    /// What the world shows, as one number: every picture's sprite, pixels, corners to the pixel and tint, in draw order,
    /// without the hand hint, which moves by itself and is not the scene's life; and how fast the fastest of the scene's
    /// lively things moved since the last frame, as the frame-rate policy measures it (the game's own pieces may drive in
    /// fast, as they should).
    /// </summary>
    private static long Picture(GameEngine engine, DrawList list, Motion motion)
    {
        list.Build(engine);
        var hand = engine.Scenes.FindObject("Hand Tutorial")?.Transform;
        var hash = new HashCode();
        var lively = new List<DrawItem>();
        foreach (ref readonly var item in list.Items)
        {
            if (item.Source is { } source && hand != null && source.Transform.IsChildOf(hand))
            {
                continue;
            }

            // What moves by itself: butterflies, breathing and swaying things (a thing that only answers a touch moves with
            // whatever carries it, as a tractor driving in).
            if (item.Source?.GetComponentInParent<Lively>() is { motion: not LifeMotion.None } || item.Source?.GetComponentInParent<Visitor>() != null)
            {
                lively.Add(item);
            }

            hash.Add(RuntimeHelpers.GetHashCode(item.Sprite));
            hash.Add(item.Sprite?.Texture?.Version ?? 0);
            var local = item.Sprite?.LocalBounds ?? default;
            foreach (var corner in (ReadOnlySpan<Vector2>)[local.Min, local.Max, new(local.X, local.YMax), new(local.XMax, local.Y)])
            {
                var world = Vector2.Transform(corner, item.WorldMatrix);
                hash.Add((int)MathF.Round(world.X * PixelsPerUnit));
                hash.Add((int)MathF.Round(world.Y * PixelsPerUnit));
            }

            hash.Add((int)MathF.Round(item.Color.A * 255));
            hash.Add((int)MathF.Round(item.Color.R * 255));
            hash.Add((int)MathF.Round(item.Color.G * 255));
            hash.Add((int)MathF.Round(item.Color.B * 255));
            hash.Add(item.FlipX);
        }

        var camera = Camera.Main?.WorldView.Center ?? Vector2.Zero;
        motion.Last = motion.Meter.Measure(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(lively), camera, null, 1, Step);
        return hash.ToHashCode();
    }

    private sealed class Motion
    {
        public DrawMotion Meter { get; } = new();

        public float Last { get; set; }
    }
}
