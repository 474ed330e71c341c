using System.Runtime;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Hosting;

namespace Barnyard;

/// <summary>
/// Gives memory back after art is let go. Released pictures are large arrays that a normal collection leaves in place
/// for a long time; they are let go while the curtain is closed between mini-games, so a full compacting collection
/// then costs a few milliseconds that nobody sees, and keeps the next mini-game's art from piling on top.
/// </summary>
public sealed class MemoryTrimmer
{
    private const float MinimumSecondsBetween = 1f;
    private bool _released;
    private float _lastTrim = float.NegativeInfinity;

    public int Trims { get; private set; }

    public static MemoryTrimmer Attach(GameLoop loop)
    {
        var trimmer = new MemoryTrimmer();
        var loader = loop.Engine.FindSystem<AssetLoader>();
        if (loader != null)
        {
            loader.AssetReleased += _ => trimmer._released = true;
        }

        loop.AfterFrame += engine => trimmer.AfterFrame(engine.Clock.UnscaledTime);
        return trimmer;
    }

    private void AfterFrame(float now)
    {
        if (!_released || now - _lastTrim < MinimumSecondsBetween)
        {
            return;
        }

        _released = false;
        _lastTrim = now;
        Trims++;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
