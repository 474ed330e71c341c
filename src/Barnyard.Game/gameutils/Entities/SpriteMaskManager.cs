using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace MokoBase.GameUtils.Scripts;

/// <summary>
/// Keeps the sprite mask on its object acting on exactly one renderer's sorting layer and order, following the target
/// when a drag or a container moves it to another layer.
/// </summary>
public sealed class SpriteMaskManager : Component
{
    public SpriteRenderer? _maskTarget;
    private SpriteMask? _spriteMask;

    protected override void OnCreate()
    {
        _spriteMask = GetComponent<SpriteMask>();
        if (_spriteMask == null)
        {
            EngineLog.Error($"SpriteMaskManager on {Name} has no sprite mask on its object.");
            return;
        }

        _spriteMask.IsCustomRangeActive = true;
    }

    // Late in the frame, so that layer changes made by tweens and drags this frame are followed before drawing.
    protected override void OnLateUpdate()
    {
        if (_spriteMask == null || _maskTarget == null || !_maskTarget.IsAlive())
        {
            return;
        }

        var layer = _maskTarget.SortingLayerName;
        var order = _maskTarget.SortingOrder;
        _spriteMask.FrontSortingLayerName = layer;
        _spriteMask.BackSortingLayerName = layer;
        _spriteMask.FrontSortingOrder = order;
        _spriteMask.BackSortingOrder = order - 1;
    }
}
