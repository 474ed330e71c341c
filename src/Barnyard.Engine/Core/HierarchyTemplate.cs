/*
 * Keeps one hierarchy as a pattern and makes a fresh copy of it on each Build. Copying takes two
 * passes: CopyStructure creates the objects and shallow component clones and records
 * original-to-copy pairs in a map, then Remap goes through each clone's fields and lets MapValue
 * swap or duplicate what still points at the original. The passes cannot be merged, since a field
 * may refer to an object that is copied later.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Barnyard.Engine.Events;

namespace Barnyard.Engine.Core;

/// <summary>
/// A stored hierarchy that is copied on instantiation. Component fields are copied; references to objects and
/// components inside the hierarchy are pointed at their copies, lists and arrays are copied, and authored events
/// are copied with method listeners on copied components re-bound to the copies.
/// </summary>
public sealed class HierarchyTemplate : ObjectTemplate
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private readonly SceneObject _root;

    public HierarchyTemplate(SceneObject root, bool detach)
        : base(root.Name)
    {
        // Kept as a live reference, not a snapshot, so later changes to the root show up in later
        // builds.
        _root = root;
        if (detach && root.Scene != null)
        {
            // Unlinking must happen before SetSceneRecursive clears the scene that RemoveRoot is
            // called on.
            if (root.Transform.Parent != null)
            {
                root.Transform.DetachFromParent();
            }
            else
            {
                root.Scene.RemoveRoot(root);
            }

            root.SetSceneRecursive(null);
            root.RefreshActiveState();
        }
    }

    protected internal override SceneObject Build()
    {
        // Compares by reference, so a component type that overrides Equals cannot make two
        // originals share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyStructure(_root, null, map);
        foreach (var pair in map)
        {
            // Transforms are left out: CopyLocalFrom and AttachChildInLimbo have already set them
            // up for the copy.
            if (pair.Value is Component c and not Transform)
            {
                Remap(c, map);
            }
        }

        return copy;
    }

    private static SceneObject CopyStructure(SceneObject source, Transform? parent, Dictionary<object, object> map)
    {
        var copy = SceneObject.CreateDetached(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveSelfRaw(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        parent?.AttachChildInLimbo(copy.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            // The clone's fields still hold the original's references until Remap runs.
            var clone = c.ShallowCopy();
            copy.AddClonedComponent(clone);
            map[c] = clone;
        }

        foreach (var child in source.Transform.Children)
        {
            CopyStructure(child.SceneObject, copy.Transform, map);
        }

        return copy;
    }

    private static void Remap(Component clone, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(clone.GetType()))
        {
            var value = field.GetValue(clone);
            if (value == null)
            {
                continue;
            }

            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value))
            {
                field.SetValue(clone, mapped);
            }
        }
    }

    private static object? MapValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case SceneObject or Component:
                // A reference to something outside the hierarchy is not in the map and stays as it
                // is, so copies share that target.
                return map.TryGetValue(value, out var m) ? m : value;
            case AuthoredEventBase e:
                return e.CopyFor(d => RebindDelegate(d, map));
            case Array array when !array.GetType().GetElementType()!.IsValueType:
                var newArray = (Array)array.Clone();
                for (var i = 0; i < newArray.Length; i++)
                {
                    var item = newArray.GetValue(i);
                    if (item != null)
                    {
                        // The recursion also copies arrays and lists nested inside this one.
                        newArray.SetValue(MapValue(item, map), i);
                    }
                }

                return newArray;
            case Array valueArray:
                return valueArray.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    newList.Add(item == null ? null : MapValue(item, map));
                }

                return newList;
            case not null when IsCopyConstructible(value.GetType()):
                // Sets and maps hold running state; a copy must not share them with its original.
                return Activator.CreateInstance(value.GetType(), value)!;
            default:
                // Strings, numbers and instances of other classes come back unchanged, so Remap
                // leaves the field alone and a class instance stays shared between original and
                // copy.
                return value;
        }
    }

    private static bool IsCopyConstructible(Type type) =>
        type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(Dictionary<,>) || type.GetGenericTypeDefinition() == typeof(HashSet<>));

    private static Delegate RebindDelegate(Delegate d, Dictionary<object, object> map)
    {
        // A listener whose target is outside the map, a static method (null target) or a combined
        // delegate is kept as it is.
        if (d.Target != null && map.TryGetValue(d.Target, out var newTarget) && d.GetInvocationList().Length == 1)
        {
            return Delegate.CreateDelegate(d.GetType(), newTarget, d.Method);
        }

        return d;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return a base class's private fields through a derived type, so each
        // level is read on its own; DeclaredOnly keeps inherited fields from being listed twice.
        // Stopping at Component leaves its own fields out of remapping.
        for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
        {
            fields.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
);
        }

        return [.. fields];
    });
}
