using System.Numerics;
using Barnyard.Content.Kit;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Input;
using MokoBase.Core.Scripts;

namespace Barnyard.Game.Tests.Soak;

/// <summary>
/// A small child at the screen, driven by one seeded generator: taps anywhere, taps on what can be pressed, bursts of
/// taps a frame or two apart, taps too quick for a frame (pressed and released between two), long holds, drags across the screen or from an object to anywhere, the home and back
/// buttons, the back key, pauses, and now and then just what a drag-and-drop mini-game asks. Every move goes through the host's pointer, a frame at a time.
/// </summary>
internal sealed class Toddler(HeadlessHost host, Random random, SoakTrail trail)
{
    private static readonly (int Weight, string Name)[] Moves =
    [
        (18, "tap"), (26, "tap target"), (14, "burst"), (6, "quick taps"), (7, "hold"), (9, "drag"), (12, "drag target"), (6, "home or back"),
        (3, "hover"), (4, "pause"), (1, "back key"), (8, "right move"),
    ];

    private static readonly int TotalWeight = Moves.Sum(m => m.Weight);

    private Vector2 ScreenSize => new(host.Engine.Screen.Width, host.Engine.Screen.Height);

    /// <summary>Makes one random move, which runs some frames.</summary>
    public void Act(string where)
    {
        var roll = random.Next(TotalWeight);
        var move = Moves.First(m => (roll -= m.Weight) < 0).Name;
        var note = move switch
        {
            "tap" => Tap(AnyPoint(), "empty space"),
            "tap target" => OnTarget(t => Tap(ScreenTargets.PointIn(t, random), t.Name)),
            "burst" => random.Next(2) == 0 ? Burst(AnyPoint(), "anywhere") : OnTarget(t => Burst(ScreenTargets.PointIn(t, random), t.Name)),
            "quick taps" => random.Next(2) == 0 ? QuickTaps(AnyPoint(), "anywhere") : OnTarget(t => QuickTaps(ScreenTargets.PointIn(t, random), t.Name)),
            "hold" => random.Next(2) == 0 ? Hold(AnyPoint(), "anywhere") : OnTarget(t => Hold(ScreenTargets.PointIn(t, random), t.Name)),
            "drag" => Drag(AnyPoint(), AnyPoint(), "across"),
            "drag target" => OnTarget(t => Drag(ScreenTargets.PointIn(t, random), DragEnd(), t.Name)),
            "home or back" => HomeOrBack(),
            "hover" => Hover(),
            "pause" => Pause(),
            "right move" => RightMove(),
            _ => BackKey(),
        };
        trail.Add($"t={host.Engine.Clock.Time:0.00} {where}: {note}");
    }

    private string OnTarget(Func<ScreenTargets.Target, string> move)
    {
        var targets = ScreenTargets.Find(host.Engine);
        return targets.Count == 0 ? Tap(AnyPoint(), "empty space (no target)") : move(targets[random.Next(targets.Count)]);
    }

    private string Tap(Vector2 at, string what)
    {
        var held = random.Next(4) == 0 ? random.Next(2, 12) : 1;
        Press(at, held);
        Gap(random.Next(0, 3));
        return $"tap {Show(at)} on {what}, held {held} frames";
    }

    private string Burst(Vector2 at, string what)
    {
        var count = random.Next(2, 9);
        for (var i = 0; i < count; i++)
        {
            var jitter = new Vector2(random.Next(-12, 13), random.Next(-12, 13));
            Press(Clamp(at + jitter), random.Next(1, 3));
            Gap(random.Next(0, 3));
        }

        return $"burst of {count} taps at {Show(at)} on {what}";
    }

    // The window reports a press and release that both fell between two frames as one queued tap.
    private string QuickTaps(Vector2 at, string what)
    {
        var count = random.Next(1, 7);
        host.MoveTo(at);
        for (var i = 0; i < count; i++)
        {
            host.Engine.Input.QueueTap(at);
            host.RunFrames(2 + random.Next(0, 2));
        }

        return $"{count} quick taps at {Show(at)} on {what}";
    }

    private string Hold(Vector2 at, string what)
    {
        var frames = random.Next(60, 240);
        host.Press(at);
        for (var i = 1; i < frames; i++)
        {
            // A resting finger wobbles a little now and then.
            if (random.Next(10) == 0)
            {
                host.MoveTo(Clamp(at + new Vector2(random.Next(-6, 7), random.Next(-6, 7))));
            }
            else
            {
                host.RunFrame();
            }
        }

        host.Release();
        return $"hold {frames} frames at {Show(at)} on {what}";
    }

    private string Drag(Vector2 from, Vector2 to, string what)
    {
        var steps = random.Next(3, 60);
        host.Press(from);
        host.DragTo(to, steps);
        var rest = random.Next(3) == 0 ? random.Next(1, 30) : 0;
        host.RunFrames(rest);
        host.Release();
        return $"drag {Show(from)} -> {Show(to)} in {steps} steps, rest {rest}, from {what}";
    }

    // Half the drags from an object end on another one, where a drop would count.
    private Vector2 DragEnd()
    {
        if (random.Next(2) == 0)
        {
            var targets = ScreenTargets.Find(host.Engine);
            if (targets.Count > 0)
            {
                return ScreenTargets.PointIn(targets[random.Next(targets.Count)], random);
            }
        }

        return AnyPoint();
    }

    private string HomeOrBack()
    {
        var targets = ScreenTargets.Find(host.Engine)
            .Where(t => t.Name is GameScene.HomeButtonName or GameMenuScene.BackButtonName)
            .ToList();
        if (targets.Count == 0)
        {
            return Tap(AnyPoint(), "empty space (no home or back button)");
        }

        // A child who wants out presses again and again.
        var target = targets[random.Next(targets.Count)];
        return random.Next(3) == 0 ? Burst(ScreenTargets.PointIn(target, random), target.Name) : Tap(ScreenTargets.PointIn(target, random), target.Name);
    }

    // A piece not yet in place dragged to the container that takes it, as the kit's player would; a tap when none is.
    private string RightMove()
    {
        if (GameSequenceHandler.Instance?.CurrentGame is not { } game || DragToContainerPlayer.NextMove(game) is not { } move)
        {
            return Tap(AnyPoint(), "empty space (no right move)");
        }

        host.Press(host.WorldToScreen(DragToContainerPlayer.Middle(move.Item)));
        host.DragTo(host.WorldToScreen(DragToContainerPlayer.Middle(move.Target)), random.Next(20, 50));
        host.RunSeconds(0.3f);
        host.Release();
        return $"right move of {move.Item.Name} to {move.Target.Name}";
    }

    private string Hover()
    {
        var to = AnyPoint();
        host.MoveTo(to, random.Next(1, 20));
        return $"hover to {Show(to)}";
    }

    private string Pause()
    {
        var frames = random.Next(10, 120);
        host.RunFrames(frames);
        return $"pause {frames} frames";
    }

    private string BackKey()
    {
        var input = host.Engine.Input;
        input.SetKey(Key.Escape, true);
        host.RunFrames(random.Next(1, 4));
        input.SetKey(Key.Escape, false);
        host.RunFrame();
        return "back key";
    }

    private void Press(Vector2 at, int heldFrames)
    {
        host.Press(at);
        host.RunFrames(heldFrames - 1);
        host.Release();
    }

    private void Gap(int frames) => host.RunFrames(frames);

    // Now and then a finger is off the picture: beyond the play area, or dragged past the window's edge.
    private Vector2 AnyPoint()
    {
        var spill = random.Next(10) == 0 ? 0.1f : 0f;
        return new Vector2(Spread(spill) * ScreenSize.X, Spread(spill) * ScreenSize.Y);
    }

    private float Spread(float spill) => -spill + (random.NextSingle() * (1 + (2 * spill)));

    private Vector2 Clamp(Vector2 p) => Vector2.Clamp(p, Vector2.Zero, ScreenSize);

    private static string Show(Vector2 p) => $"({p.X:0},{p.Y:0})";
}
