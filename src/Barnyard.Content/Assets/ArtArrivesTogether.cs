using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using MokoBase.Core.Scripts;

namespace Barnyard.Content.Assets;

/// <summary>
/// Holds back the pictures of everything under its object until all of them have arrived, then puts them on in one
/// frame, so a child never sees a half-built scene (the small pieces decode sooner than the big background and
/// would stand on the bare sky). Pictures asked for once it has opened go on as they arrive. A picture that takes
/// longer than <see cref="LongestWait"/> does not hold the rest back any more.
/// </summary>
public sealed class ArtArrivesTogether : Component, IArtReady
{
    /// <summary>Seconds of real time after which whatever has arrived is shown anyway.</summary>
    public const float LongestWait = 4f;

    private readonly HashSet<SpriteSlot> _waiting = [];
    private readonly List<(SpriteSlot Slot, Sprite? Sprite)> _held = [];
    private float _since = -1;

    /// <summary>True once every picture asked for while it was closed has arrived (or the wait ran out).</summary>
    public bool Open { get; private set; }

    /// <summary>True when no picture asked for under it is still on its way.</summary>
    public bool ArtReady => Open || _waiting.Count == 0;

    /// <summary>A slot under it asks for its picture.</summary>
    internal void Expect(SpriteSlot slot)
    {
        if (_since < 0)
        {
            _since = GameTime.UnscaledTime;
        }

        _waiting.Add(slot);
    }

    /// <summary>A slot's picture has arrived (none for a failed load); it is kept until the rest have arrived.</summary>
    internal void Arrived(SpriteSlot slot, Sprite? sprite)
    {
        _waiting.Remove(slot);
        _held.Add((slot, sprite));
        OpenIfAllArrived();
    }

    /// <summary>A slot ended before its picture arrived: nothing is waited for from it.</summary>
    internal void Forget(SpriteSlot slot)
    {
        _waiting.Remove(slot);
        OpenIfAllArrived();
    }

    protected override void OnUpdate()
    {
        if (!Open && _since >= 0 && GameTime.UnscaledTime - _since > LongestWait)
        {
            var missing = string.Join(", ", _waiting.Select(w => w.spriteName).Order(StringComparer.Ordinal));
            EngineLog.Warning($"{SceneObject.Name}: {_waiting.Count} pictures had not arrived after {LongestWait} s ({missing}); the rest are shown without them.");
            Release();
        }
    }

    private void OpenIfAllArrived()
    {
        if (!Open && _waiting.Count == 0)
        {
            Release();
        }
    }

    private void Release()
    {
        Open = true;
        foreach (var (slot, sprite) in _held)
        {
            slot.Apply(sprite);
        }

        _held.Clear();
        _waiting.Clear();
    }
}
