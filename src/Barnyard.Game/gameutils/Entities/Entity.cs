using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using Barnyard.Engine.Physics;
using Library.Extensions;

namespace MokoBase.GameUtils.Scripts;

/// <summary>
/// An object a child can touch. When created it gets a second, invisible box on the physics layer
/// "Interaction Layer", on a child named "Interaction Collider"; drag and drop finds containers only through these
/// boxes, so the interaction collider must sit on a direct child of its entity.
/// </summary>
public class Entity : Component
{
    public string tagToCompare = "";

    protected Collider2D? touchCollider2D;
    protected Collider2D? interactionCollider2D;

    private const string InteractionColliderName = "Interaction Collider";
    private int interactionLayer;

    protected ContactFilter2D contactFilter2D;

    /// <summary>The entity's own transform, cached when it is created.</summary>
    public Transform thisTransform = null!;

    /// <summary>The creation step: finds the touch collider and makes sure there is an interaction collider.</summary>
    protected override void OnCreate()
    {
        touchCollider2D = GetComponent<Collider2D>();
        thisTransform = Transform;
        var layerIndex = ToolkitLayers.EnsureInteractionLayer();
        interactionLayer = 1 << layerIndex;
        contactFilter2D = ContactFilter2D.ForLayers(interactionLayer);

        // Interaction boxes are for overlap queries only: left in pointer hits, a large drop zone would take presses
        // meant for what lies on it.
        EventSystem.Current.WorldLayerMask &= ~interactionLayer;
        AddInteractionCollider();
    }

    /// <summary>Switches touches on this object on or off; the interaction collider stays as it is.</summary>
    public virtual void SetColliderActive(bool value)
    {
        if (touchCollider2D == null)
        {
            EngineLog.Warning($"Entity '{Name}' has no touch collider to switch.");
            return;
        }

        touchCollider2D.Enabled = value;
    }

    public void SelfDestroy() => SceneObject.Destroy(SceneObject);

    /// <summary>Uses an active collider named "Interaction Collider" in the subtree, or makes one from the touch collider's box.</summary>
    public void AddInteractionCollider()
    {
        interactionCollider2D = GetInteractionCollider();
        if (interactionCollider2D != null)
        {
            // Off the interaction layer no drop would ever find it.
            var layer = ToolkitLayers.EnsureInteractionLayer();
            if (interactionCollider2D.SceneObject.Layer != layer)
            {
                EngineLog.Warning($"The interaction collider of '{Name}' was not on '{ToolkitLayers.InteractionLayerName}'; it is moved there.");
                interactionCollider2D.SceneObject.Layer = layer;
            }

            return;
        }

        var child = new SceneObject(InteractionColliderName, Transform);
        var t = child.Transform;
        t.LocalPosition = Vector3.Zero;
        t.Rotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        child.Layer = ToolkitLayers.EnsureInteractionLayer();
        var box = child.AddComponent<BoxCollider2D>();
        if (touchCollider2D != null)
        {
            box.CopyFrom(touchCollider2D);
        }
        else
        {
            EngineLog.Warning($"Entity '{Name}' has no touch collider; its interaction collider keeps a unit box.");
        }

        interactionCollider2D = box;
    }

    public Collider2D? GetTouchCollider() => touchCollider2D;

    /// <summary>
    /// The interaction colliders that overlap this entity's own as if it stood at a position, in the query's order: a
    /// drop is judged where the finger let go, not where an object trailing the finger has got to.
    /// </summary>
    protected void OverlapsAt(Vector3 position, List<Collider2D> results)
    {
        results.Clear();
        if (interactionCollider2D == null)
        {
            return;
        }

        var shown = thisTransform.Position;
        thisTransform.Position = position;
        interactionCollider2D.Overlap(contactFilter2D, results);
        thisTransform.Position = shown;
    }

    /// <summary>The interaction colliders this entity overlaps where it stands now.</summary>
    public void OverlapsHere(List<Collider2D> results) => OverlapsAt(thisTransform.Position, results);

    private Collider2D? GetInteractionCollider()
    {
        foreach (var c in GetComponentsInChildren<Collider2D>())
        {
            if (c.SceneObject.Name == InteractionColliderName)
            {
                return c;
            }
        }

        return null;
    }
}
