using Barnyard.Engine.Core;

namespace Library.Extensions;

/// <summary>Child searches by name and component lookups over a hierarchy.</summary>
public static class TransformExtension
{
    /// <summary>The first object called <paramref name="aName"/> in the subtree, preferring direct children level by level within each branch.</summary>
    public static Transform? FindDeepChild(this Transform aParent, string aName)
    {
        var direct = aParent.Find(aName);
        if (direct != null)
        {
            return direct;
        }

        foreach (var child in aParent.Children)
        {
            var found = child.FindDeepChild(aName);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>At each level the first direct child with the name, followed by each child's own matches.</summary>
    public static List<Transform> FindAllDeepChildren(this Transform aParent, string aName)
    {
        var result = new List<Transform>();
        var direct = aParent.Find(aName);
        if (direct != null)
        {
            result.Add(direct);
        }

        foreach (var child in aParent.Children)
        {
            result.AddRange(child.FindAllDeepChildren(aName));
        }

        return result;
    }

    public static Transform? FindChildIncludingInactive(this Transform aParent, string name) =>
        aParent.Children.FirstOrDefault(c => c.SceneObject.Name == name);

    public static Transform? FindByHierarchy(this Transform aParent, string[] hierarchy)
    {
        Transform? current = aParent;
        foreach (var name in hierarchy)
        {
            current = current.FindChildIncludingInactive(name);
            if (current == null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>Gets or creates the direct child and gets or adds its T; true when the component had to be added.</summary>
    public static bool FetchComponentInChild<T>(this Transform parent, string childName, out T returnComponent, Type? defType = null) where T : Component
    {
        var child = parent.FindChildIncludingInactive(childName) ?? new SceneObject(childName, parent).Transform;
        var existing = child.SceneObject.GetComponent<T>();
        if (existing != null)
        {
            returnComponent = existing;
            return false;
        }

        returnComponent = (T)child.SceneObject.AddComponent(defType ?? typeof(T));
        return true;
    }

    public static T? GetComponentInParentRecursivly<T>(this Transform thisTransform) where T : class
    {
        for (var t = thisTransform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Appends the T of every descendant, depth first, skipping the listed children and their subtrees.</summary>
    public static void GetComponentsInChildren<T>(this Transform thisTransform, IList<Transform> excludeParents, List<T> list) where T : class
    {
        foreach (var child in thisTransform.Children)
        {
            if (excludeParents.Contains(child))
            {
                continue;
            }

            var c = child.SceneObject.GetComponent<T>();
            if (c != null)
            {
                list.Add(c);
            }

            child.GetComponentsInChildren(excludeParents, list);
        }
    }
}
