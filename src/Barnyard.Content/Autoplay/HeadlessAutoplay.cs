using Barnyard.Engine.Hosting;

namespace Barnyard.Content.Autoplay;

/// <summary>Runs an autoplay on the headless host, whose pointer moves only through its own press, move and release.</summary>
public static class HeadlessAutoplay
{
    /// <summary>
    /// Runs frames until the player finishes or the real-time budget of frames is spent; returns the status. A watcher,
    /// when given, looks at the game after every frame.
    /// </summary>
    public static AutoplayStatus Run(HeadlessHost host, AutoplayPlayer player, float maxSeconds, Action? afterEachFrame = null)
    {
        var wanted = (Position: host.PointerPosition, Held: host.PointerHeld);
        player.PointerSink = (p, held) => wanted = (p, held);
        var frames = (int)MathF.Ceiling(maxSeconds / host.Step);
        for (var i = 0; i < frames && player.Status == AutoplayStatus.Running; i++)
        {
            // Each of these runs exactly one frame with the pointer where the player wants it.
            if (wanted.Held && !host.PointerHeld)
            {
                host.Press(wanted.Position);
            }
            else if (wanted.Position != host.PointerPosition)
            {
                host.MoveTo(wanted.Position);
            }
            else if (!wanted.Held && host.PointerHeld)
            {
                host.Release();
            }
            else
            {
                host.RunFrame();
            }

            player.Step();
            afterEachFrame?.Invoke();
        }

        if (player.Status == AutoplayStatus.Running)
        {
            player.Step();
        }

        return player.Status;
    }
}
