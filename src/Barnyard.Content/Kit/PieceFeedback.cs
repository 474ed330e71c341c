using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using MokoBase.GameUtils.Scripts;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Kit;

/// <summary>
/// What a child sees of a piece in the hand, in every game: while a piece is held it is drawn a little larger over a
/// soft shadow, as if lifted off the table, the place that would take it glows softly while the piece is over it, and
/// a right drop settles in (<see cref="PieceLift"/>). It only looks; the game's own rules still judge the drop.
/// </summary>
public sealed class PieceFeedback : Component
{
    public const string ShadowName = "Held Shadow";
    public const string GlowName = "Place Glow";
    private static readonly Vector3 ShadowOffset = new(0.15f, -0.35f, 0);

    private readonly List<Collider2D> _overlaps = [];
    private SpriteRenderer? _shadow;
    private SpriteRenderer? _glow;
    private float _time;

    /// <summary>The piece in the hand now, or none.</summary>
    public Entity? Held { get; private set; }

    /// <summary>The place glowing now, or none.</summary>
    public Container? Glowing { get; private set; }

    public static PieceFeedback Build(Transform parent)
    {
        var o = KitBuild.Group(parent, "Piece Feedback");
        var feedback = o.AddComponent<PieceFeedback>();
        feedback._shadow = KitBuild.Picture(o.Transform, "Kit_Piece_Shadow", Place.Origin, Layers.Selection, -100);
        feedback._shadow.SceneObject.Name = ShadowName;
        feedback._shadow.SceneObject.SetActive(false);
        // Just above the scenery and under the pieces and places, so the place glows from behind.
        feedback._glow = KitBuild.Picture(o.Transform, "Kit_Place_Glow", Place.Origin, Barnyard.Engine.Rendering.SortingLayers.DefaultName, 1000);
        feedback._glow.SceneObject.Name = GlowName;
        feedback._glow.SceneObject.SetActive(false);
        return feedback;
    }

    protected override void OnUpdate()
    {
        _time += GameTime.DeltaTime;
        var held = HeldPiece();
        if (held != Held)
        {
            if (Held is { IsDestroyed: false } before)
            {
                PieceLift.Of(before).SetHeld(false);
            }

            if (held != null)
            {
                PieceLift.Of(held).SetHeld(true);
            }
        }

        Held = held;
        Glowing = Held == null ? null : PlaceUnder(Held);
        Show(_shadow, Held, ShadowOffset, 0.9f, 0.45f, 1f);
        var pulse = 0.85f + (0.15f * MathF.Sin(_time * 6f));
        Show(_glow, Glowing, Vector3.Zero, 2f, 2f, pulse);
    }

    private static Entity? HeldPiece()
    {
        var pressed = EventSystem.Current.PressedObject;
        if (pressed == null)
        {
            return null;
        }

        if (pressed.GetComponent<Draggable>() is { IsDraggable: true, IsDragged: true } v1)
        {
            return v1;
        }

        return pressed.GetComponent<Draggable_V2>() is { IsDraggable: true, IsPointerDown: true } v2 ? v2 : null;
    }

    private Container? PlaceUnder(Entity piece)
    {
        piece.OverlapsHere(_overlaps);
        foreach (var c in _overlaps)
        {
            var container = c.SceneObject.GetComponentInParent<Container>();
            if (container != null && container != piece && container.Takes(piece))
            {
                return container;
            }
        }

        return null;
    }

    // Places the picture under the target, sized to the target's touch box, or hides it when there is none.
    private static void Show(SpriteRenderer? picture, Entity? target, Vector3 offset, float widthShare, float heightShare, float alpha)
    {
        if (picture == null)
        {
            return;
        }

        var box = target?.GetTouchCollider();
        if (target == null || box == null)
        {
            if (picture.SceneObject.ActiveSelf)
            {
                picture.SceneObject.SetActive(false);
            }

            return;
        }

        picture.SceneObject.SetActive(true);
        var size = box.Bounds.Size;
        var art = picture.Sprite?.Size ?? Vector2.One;
        var centre = box.Bounds.Center;
        picture.Transform.Position = new Vector3(centre.X, centre.Y, 0) + offset;
        picture.Transform.LocalScale = new Vector3(size.X * widthShare / MathF.Max(art.X, 0.01f), size.Y * heightShare / MathF.Max(art.Y, 0.01f), 1);
        picture.Color = picture.Color with { A = alpha };
    }
}
