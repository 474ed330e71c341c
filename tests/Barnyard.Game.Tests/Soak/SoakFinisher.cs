using System.Collections;
using System.Numerics;
using Barnyard.Content.Autoplay;
using Barnyard.Engine.Hosting;
using MokoBase.Core.Scripts;

namespace Barnyard.Game.Tests.Soak;

/// <summary>
/// Lets a game's player take over a game wherever the toddler left it, through the pointer, until the game's
/// sequence completes: the proof that mashing left no mini-game unwinnable.
/// </summary>
internal static class SoakFinisher
{
    /// <summary>Returns null once the sequence has completed, else why it did not.</summary>
    public static string? Finish(HeadlessHost host, GameSequenceHandler sequencer, IGameAutoplayer player, float timeoutSeconds)
    {
        var complete = false;
        sequencer.onSequenceComplete.AddListener(() => complete = true);
        var wanted = (Position: host.PointerPosition, Held: false);
        var context = new AutoplayContext(host.Engine, (p, held) => wanted = (p, held));
        var routines = new Stack<IEnumerator>([player.Play(context)]);
        var deadline = host.Engine.Clock.Time + timeoutSeconds;
        while (!complete)
        {
            if (host.Engine.Clock.Time > deadline)
            {
                return $"the sequence did not complete within {timeoutSeconds:0} s";
            }

            if (sequencer.IsDestroyed)
            {
                return "the game went away before its sequence completed";
            }

            Apply(host, wanted.Position, wanted.Held);
            try
            {
                Advance(routines);
            }
            catch (AutoplayFailure failure)
            {
                return failure.Message;
            }
        }

        if (host.PointerHeld)
        {
            host.Release();
        }

        return null;
    }

    // One frame with the pointer where the player wants it.
    private static void Apply(HeadlessHost host, Vector2 position, bool held)
    {
        if (held && !host.PointerHeld)
        {
            host.Press(position);
        }
        else if (position != host.PointerPosition)
        {
            host.MoveTo(position);
        }
        else if (!held && host.PointerHeld)
        {
            host.Release();
        }
        else
        {
            host.RunFrame();
        }
    }

    // Runs the routines up to their next frame wait; nested routines run in place. A finished player leaves the
    // sequence to end on its own (the reward takes its time).
    private static void Advance(Stack<IEnumerator> routines)
    {
        while (routines.Count > 0)
        {
            var top = routines.Peek();
            if (!top.MoveNext())
            {
                routines.Pop();
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                routines.Push(nested);
                continue;
            }

            return;
        }
    }
}
