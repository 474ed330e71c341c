namespace Barnyard.Engine.Physics;

/// <summary>
/// Which colliders an overlap query reports: with <see cref="UseLayerMask"/> only those on a layer of
/// <see cref="LayerMask"/>; trigger colliders only with <see cref="UseTriggers"/>. The default filter passes every
/// layer and leaves triggers out.
/// </summary>
public readonly record struct ContactFilter2D
{
    public bool UseLayerMask { get; init; }

    public int LayerMask { get; init; }

    public bool UseTriggers { get; init; }

    /// <summary>Passes everything, triggers included.</summary>
    public static ContactFilter2D NoFilter => new() { UseTriggers = true };

    /// <summary>Passes the layers of a mask, triggers left out.</summary>
    public static ContactFilter2D ForLayers(int layerMask) => new() { UseLayerMask = true, LayerMask = layerMask };

    public bool Passes(Collider2D collider) =>
        (UseTriggers || !collider.IsTrigger)
        && (!UseLayerMask || PhysicsLayers.InMask(collider.SceneObject.Layer, LayerMask));
}
