using System.Runtime;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Raylib;

namespace Barnyard;

/// <summary>
/// Gives memory back after art is let go, and after art is loaded. Pictures are large arrays that a normal collection
/// leaves in place for a long time: released ones while the curtain is closed between mini-games, and the decoded
/// pixels of new ones once they are uploaded. A full compacting collection then costs a few milliseconds that nobody
/// sees behind the curtain, and keeps the next screen's art from piling on top.
/// </summary>
public sealed class MemoryTrimmer
{
    private const float MinimumSecondsBetween = 1f;

    // Decoded pixels beyond this are let go even while a long load goes on.
    private const long DecodedBytesBetween = 16L * 1024 * 1024;

    private bool _released;
    private long _decodedBytes;
    private AssetLoader? _loader;
    private float _lastTrim = float.NegativeInfinity;

    public int Trims { get; private set; }

    public static MemoryTrimmer Attach(GameLoop loop)
    {
        var trimmer = new MemoryTrimmer();
        var loader = loop.Engine.FindSystem<AssetLoader>();
        if (loader != null)
        {
            trimmer._loader = loader;
            loader.AssetReleased += _ => trimmer._released = true;
            loader.AssetDecoded += asset => trimmer._decodedBytes += AssetTextures.Of(asset).Sum(static t => t.ByteCount);
        }

        loop.AfterFrame += engine => trimmer.AfterFrame(engine.Clock.UnscaledTime);
        return trimmer;
    }

    private void AfterFrame(float now)
    {
        var loaded = _decodedBytes >= DecodedBytesBetween || (_decodedBytes > 0 && _loader?.Busy != true);
        if (!(_released || loaded) || now - _lastTrim < MinimumSecondsBetween)
        {
            return;
        }

        _released = false;
        _decodedBytes = 0;
        _lastTrim = now;
        Trims++;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

        // The driver's texture copies and the decoders' buffers are freed into the C heap, which keeps the pages.
        NativeHeap.Trim();
    }
}
