/*
 * Builds the scene tree and decides when component hooks run. Creation, SetActive, reparenting,
 * scene changes and destruction change the inputs of the active state and then call
 * RefreshActiveState, which compares the fresh result with the stored flag and, where it flipped,
 * runs create and enable hooks or disable hooks down the subtree. An object in limbo has no scene,
 * so it counts as inactive and its hooks wait. Destroy only queues work on the engine, while
 * DestroyImmediate runs the hooks and unlinks the subtree at once.
 */
using System.Numerics;

namespace Barnyard.Engine.Core;

/// <summary>A node of a scene hierarchy: a name, tag, layer, active flag, a transform, children and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result, written only by RefreshActiveState; setting it elsewhere would make the next
    /// refresh see no change and skip the hooks.
    /// </summary>
    private bool _activeInHierarchy;

    /// <summary>Creates an object at the root of the active scene.</summary>
    public SceneObject(string name = "Object")
        : this(name, limbo: true)
    {
        // Without a running engine there is no scene and the object stays in limbo. While a scene
        // is being built this is that scene, which is not live yet, so the refresh below runs no
        // hooks until GoLive.
        var scene = SceneManager.ActiveSceneOrNull;
        if (scene != null)
        {
            Scene = scene;
            scene.AddRoot(this);
            RefreshActiveState();
        }
    }

    /// <summary>Creates an object as the last child of a parent, at local position zero.</summary>
    public SceneObject(string name, Transform parent)
        : this(name, limbo: true)
    {
        // The parent link and scene must be in place before the refresh, which reads both. The
        // parent's own flag needs no update.
        parent.AttachChildInLimbo(Transform);
        Scene = parent.SceneObject.Scene;
        RefreshActiveState();
    }

    /// <summary>
    /// The limbo argument is discarded; it only gives this constructor a signature different from
    /// the public ones. The transform goes in first, so it stands at index 0 and its hooks run
    /// before those of later components.
    /// </summary>
    private SceneObject(string name, bool limbo)
    {
        _ = limbo;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene? Scene { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool DestroyPending { get; set; }

    /// <summary>
    /// Set on a whole subtree before its hooks run. It forces the active state to false and makes a
    /// nested DestroyImmediate on the same objects return at once.
    /// </summary>
    internal bool Destroying { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active and it lives in a live scene.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Creates an object in limbo (no scene): its hooks wait until it is placed in a live scene.</summary>
    public static SceneObject CreateDetached(string name) => new(name, limbo: true);

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        // Under an inactive parent this changes nothing yet: the result is false before and after,
        // so the hooks wait until the parent is activated and refreshes its children.
        RefreshActiveState();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    private Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            // The new component is still returned, but it is neither attached nor listed, and no
            // hook runs.
            EngineLog.Error($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
            return component;
        }

        component.Attach(this);
        _components.Add(component);
        // On an inactive object the component is only listed; RefreshActiveState runs its hooks
        // when the object becomes active.
        if (_activeInHierarchy)
        {
            component.RunCreate();
            // The create hook may have deactivated the object or removed this component, so both
            // are checked again before enabling.
            if (_activeInHierarchy && _components.Contains(component))
            {
                component.RunEnable();
            }
        }

        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            // T may be an interface or a base class, and the first match in the order of adding
            // wins. Destroyed components can still be listed while destroy hooks run, so they are
            // skipped.
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null-forgiving mark only quiets the compiler: component is null whenever the method
        // returns false.
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        CollectOwn(list);
        return [.. list];
    }

    /// <summary>The first T on this object or a descendant, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // The whole branch can be skipped, since nothing below an inactive object is active in the
        // hierarchy.
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return [.. list];
    }

    /// <summary>The same into a list that is cleared first, for callers that look often and keep the list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject._activeInHierarchy)
            {
                // The climb goes on instead of stopping, because an inactive object can still have
                // active ancestors. The search starts at this object itself.
                continue;
            }

            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        // Own components come before those of the children, which gives depth-first hierarchy
        // order. The list is appended to, not cleared, so SceneManager.FindAll can gather many
        // roots into one list.
        CollectOwn(list);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.CollectInChildren(list, includeInactive);
        }
    }

    internal void CollectOwn<T>(List<T> list) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }
    }

    /// <summary>Marks an object for destruction at the end of the frame.</summary>
    public static void Destroy(SceneObject? sceneObject)
    {
        if (sceneObject == null)
        {
            return;
        }

        if (sceneObject.IsDestroyed)
        {
            EngineLog.Warning($"Destroy called on '{sceneObject.Name}', which is already destroyed.");
            return;
        }

        GameEngine.Current.QueueDestroy(sceneObject);
    }

    /// <summary>Marks a component for removal at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null)
        {
            return;
        }

        // The Transform property is never null and the hierarchy hangs on it, so a transform can
        // only go together with its object.
        if (component is Transform)
        {
            EngineLog.Error($"The transform of '{component.Name}' cannot be destroyed on its own; destroy the object.");
            return;
        }

        if (component.IsDestroyed)
        {
            EngineLog.Warning($"Destroy called on {component}, which is already destroyed.");
            return;
        }

        GameEngine.Current.QueueDestroy(component);
    }

    /// <summary>Destroys at once: disable and destroy hooks run now, children first detached with their parent.</summary>
    public static void DestroyImmediate(SceneObject sceneObject)
    {
        // A hook that destroys its own object, or a descendant already marked, ends here instead
        // of running the hooks twice.
        if (sceneObject.IsDestroyed || sceneObject.Destroying)
        {
            return;
        }

        // Marking comes first so that the refresh computes inactive for the whole subtree. An
        // active subtree thus gets all its disable hooks before the first destroy hook, while the
        // parent links and scene are still in place.
        sceneObject.MarkDestroying();
        sceneObject.RefreshActiveState();
        sceneObject.RunDestroyHooks();
        // Only the top of the subtree is unlinked; descendants keep their links to it. This alters
        // the parent's child list or the scene's root list, so callers looping over either need a
        // copy, as Scene.Unload takes.
        if (sceneObject.Transform.Parent != null)
        {
            sceneObject.Transform.DetachFromParent();
        }
        else
        {
            sceneObject.Scene?.RemoveRoot(sceneObject);
        }

        sceneObject.SetSceneRecursive(null);
    }

    internal static void DestroyComponentImmediate(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        // The hook runs while the component is still listed, and the next line still needs its
        // SceneObject reference.
        component.RunDestroy();
        component.SceneObject._components.Remove(component);
    }

    /// <summary>Keeps a root object (and everything under it) alive across scene switches.</summary>
    public static void KeepAcrossScenes(SceneObject sceneObject)
    {
        // A child cannot be kept alone, so the root of its tree moves, with all its other
        // branches, after a warning.
        var root = sceneObject.Transform.Root.SceneObject;
        if (root != sceneObject)
        {
            EngineLog.Warning($"KeepAcrossScenes works on root objects only; '{sceneObject.Name}' keeps its root '{root.Name}' instead.");
        }

        var persistent = GameEngine.Current.Scenes.PersistentScene;
        if (root.Scene == persistent)
        {
            return;
        }

        root.Scene?.RemoveRoot(root);
        persistent.AddRoot(root);
        root.SetSceneRecursive(persistent);
        // The persistent scene is live from its construction, so a root taken out of a scene still
        // being built gets its create and enable hooks here. A root already active stays active
        // and no hook runs.
        root.RefreshActiveState();
    }

    /// <summary>The first active object with this name in the open scenes, or none.</summary>
    public static SceneObject? Find(string name) => GameEngine.Current.Scenes.FindObject(name);

    public static SceneObject Instantiate(ObjectTemplate template, Transform? parent = null, bool worldPositionStays = false) =>
        template.Instantiate(parent, worldPositionStays, null);

    /// <summary>
    /// Position and rotation are world values even under a parent; the template converts them after
    /// attaching the copy.
    /// </summary>
    public static SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(parent, true, (position, rotation));

    /// <summary>Copies a live object with all its children and components.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false) =>
        new HierarchyTemplate(original, detach: false).Instantiate(parent, worldPositionStays, null);

    /// <summary>
    /// With detach false the original is copied where it stands and is not taken out of its scene.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        new HierarchyTemplate(original, detach: false).Instantiate(parent, true, (position, rotation));

    /// <summary>
    /// No hooks run here; they wait for the refresh at the end of ObjectTemplate.Instantiate.
    /// </summary>
    internal void AddClonedComponent(Component component)
    {
        component.ResetForClone(this);
        _components.Add(component);
    }

    /// <summary>
    /// Sets the flag without a refresh, so it suits objects still in limbo, whose active state is
    /// computed when they are placed.
    /// </summary>
    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    /// <summary>
    /// Updates only the scene references. Root lists and hooks are left to the caller, which has to
    /// refresh the active state after placing an object.
    /// </summary>
    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetSceneRecursive(scene);
        }
    }

    /// <summary>Recomputes the active-in-hierarchy flag of this subtree and runs the hooks of whatever changed.</summary>
    internal void RefreshActiveState()
    {
        var parent = Transform.Parent;
        // All conditions must hold: an object with its own flag on, in a live scene, is still
        // inactive under an inactive parent. Parents are refreshed before children, so the
        // parent's stored flag is current.
        var now = _activeSelf && !Destroying && !IsDestroyed && Scene is { IsLive: true }
                  && (parent == null || parent.SceneObject._activeInHierarchy);
        // Stopping here also skips the children, which is right because their state depends on
        // this flag and it did not change.
        if (now == _activeInHierarchy)
        {
            return;
        }

        // Stored before the hooks run, so that hooks and children read the new state and a nested
        // refresh compares against it.
        _activeInHierarchy = now;
        // Index loops rather than copies: hooks may add components, which are appended and already hooked.
        if (now)
        {
            for (var i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                // An earlier hook may have deactivated the object. The nested refresh has then
                // already handled components and children, so this outer pass stops.
                if (!_activeInHierarchy)
                {
                    return;
                }

                if (c.IsDestroyed)
                {
                    continue;
                }

                c.RunCreate();
                if (_activeInHierarchy && !c.IsDestroyed)
                {
                    c.RunEnable();
                }
            }
        }
        else
        {
            for (var i = 0; i < _components.Count; i++)
            {
                _components[i].RunDisable();
            }

            // Comes after the disable hooks, so that a routine started by one of them is already
            // there when the object's routines are stopped.
            GameEngine.Current.Routines.StopOwnedByObject(this);
        }

        RefreshChildren();
    }

    private void RefreshChildren()
    {
        if (Transform.ChildCount == 0)
        {
            return;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.RefreshActiveState();
        }
    }

    private void MarkDestroying()
    {
        Destroying = true;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.MarkDestroying();
        }
    }

    private void RunDestroyHooks()
    {
        // Copied because a destroy hook may change the list during the loop.
        foreach (var c in _components.ToArray())
        {
            c.RunDestroy();
        }

        foreach (var child in Transform.Children.ToArray())
        {
            child.SceneObject.RunDestroyHooks();
        }

        // Set last, so this object's own hooks and those of its descendants still see it as not
        // destroyed; children are flagged before their parent.
        IsDestroyed = true;
    }

    public override string ToString() => Name;
}
