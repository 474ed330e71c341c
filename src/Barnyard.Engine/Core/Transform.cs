/*
 * Stores placement relative to the parent and derives world placement on demand. Setters write the
 * local fields and call MarkDirty, which flags the subtree; the next read of LocalToWorld rebuilds
 * the cached matrix, pulling the parent's first. World setters convert into the parent's space and
 * end in the local setters. The class also keeps the ordered child lists: Parent and the parent's
 * _children must change together, and SetParent further updates scene membership and active state.
 */
using System.Numerics;

namespace Barnyard.Engine.Core;

/// <summary>Placement of a scene object: local position, rotation and scale under its parent, and the world placement derived from them.</summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    /// <summary>
    /// While false, _world is current and so are the matrices of all ancestors, because a rebuild
    /// reads them first and a change marks the whole subtree.
    /// </summary>
    private bool _worldDirty = true;

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The children in order; do not modify while iterating over it.</summary>
    public ChildList Children => new(_children);

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalized so that rounding in repeated products does not build up into scaling.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees, applied z first, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // Under an unrotated parent at (10, 0, 0) with scale 2, setting (14, 0, 0) stores the
        // local position (2, 0, 0), since (14 - 10) / 2 = 2.
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        // The right-hand factor applies first: local rotation, then the parent's. The setter
        // undoes the parent's part by multiplying with its inverse on the left. Nothing is cached,
        // so each read walks up to the root.
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>The product of the scales up the chain; exact for the unskewed hierarchies of 2D content.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                // Matrices here act on row vectors, so the product reads left to right: scale,
                // rotate, translate, then the parent's matrix.
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _world = Parent == null ? local : local * Parent.LocalToWorld;
                _worldDirty = false;
            }

            return _world;
        }
    }

    /// <summary>
    /// Inverted anew on each read. A zero scale on any axis up the chain leaves no inverse; the
    /// identity is used then, and points pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public int SiblingIndex
    {
        // A root without a scene reports 0.
        get => Parent != null ? Parent._children.IndexOf(this) : SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;
        set
        {
            if (Parent != null)
            {
                Parent._children.Remove(this);
                // The clamp uses the count after removal. With three children, int.MaxValue
                // becomes 2, the last place, which is what SetAsLastSibling relies on.
                Parent._children.Insert(Math.Clamp(value, 0, Parent._children.Count), this);
            }
            else
            {
                SceneObject.Scene?.MoveRoot(SceneObject, value);
            }
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as a child of itself; SetParent needs
        // that to refuse an object as its own parent.
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Finds a direct child by name, active or not; a "/" separated path walks down several levels.
    /// </summary>
    public Transform? Find(string path)
    {
        // Walked on spans: animators look their tracks' targets up by path, some of them every frame.
        var current = this;
        var whole = path.AsSpan();
        foreach (var range in whole.Split('/'))
        {
            var part = whole[range];
            Transform? next = null;
            foreach (var child in current._children)
            {
                // The comparison is ordinal and case-sensitive, and the first match wins with no
                // backtracking: if two children are named "a" and only the second holds "b", "a/b"
                // finds nothing.
                if (part.SequenceEqual(child.SceneObject.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Moves this object under a new parent (or to the scene's root), keeping its world placement when asked.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // A cycle would keep the loops that climb through Parent from ever ending.
        if (parent != null && parent.IsChildOf(this))
        {
            EngineLog.Error($"Cannot parent '{SceneObject.Name}' under its own descendant '{parent.SceneObject.Name}'.");
            return;
        }

        // World values are read before unlinking, as they depend on the old parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        var oldScene = SceneObject.Scene;
        if (Parent != null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            oldScene?.RemoveRoot(SceneObject);
        }

        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            SceneObject.SetSceneRecursive(parent.SceneObject.Scene);
        }
        else
        {
            // A child that leaves its parent becomes a root of the scene it was in; one from limbo
            // goes to the active scene, if an engine is running.
            var scene = oldScene ?? SceneManager.ActiveSceneOrNull;
            scene?.AddRoot(SceneObject);
            SceneObject.SetSceneRecursive(scene);
        }

        if (worldPositionStays)
        {
            _localRotation = parent == null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // A world scale of 2 under a parent scale of 4 gives a local 0.5. On an axis where the
            // parent's scale is 0, the world value is kept, to avoid dividing by zero.
            _localScale = new Vector3(SafeDiv(scale.X, parentScale.X), SafeDiv(scale.Y, parentScale.Y), SafeDiv(scale.Z, parentScale.Z));
            MarkDirty();
            // Set through the property, which converts into the new parent's space; the object's
            // own rotation and scale do not affect that.
            Position = position;
        }
        else
        {
            // The local values stay, so the object may jump in the world, and the cached matrices
            // no longer fit the new parent.
            MarkDirty();
        }

        // Runs last, so that hooks triggered by the new parent or scene see the final links and
        // placement.
        SceneObject.RefreshActiveState();
    }

    /// <summary>
    /// Links only: the child must not have a parent yet, as no old list is updated, and the caller
    /// sets the scene and refreshes the active state.
    /// </summary>
    internal void AttachChildInLimbo(Transform child)
    {
        child.Parent = this;
        _children.Add(child);
        child.MarkDirty();
    }

    internal void DetachFromParent()
    {
        if (Parent != null)
        {
            Parent._children.Remove(this);
            Parent = null;
            MarkDirty();
        }
    }

    /// <summary>
    /// Writes the fields directly, so the subtree is marked once instead of three times.
    /// </summary>
    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    private void MarkDirty()
    {
        // A dirty leaf has nothing left to mark. A dirty node with children is still walked
        // through.
        if (_worldDirty && _children.Count == 0)
        {
            return;
        }

        _worldDirty = true;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    private static float SafeDiv(float a, float b) => b == 0 ? a : a / b;
}
