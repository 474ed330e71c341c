using Barnyard.Engine.Core;

namespace Barnyard.Engine.Physics;

/// <summary>
/// Orders components the way the hierarchy lists them: the persistent scene, then the open scenes in order; within a
/// scene depth first, a parent before its children, siblings in order; on one object, by component order.
/// Works without allocating.
/// </summary>
internal static class HierarchyOrder
{
    [ThreadStatic]
    private static List<(int Scene, int Root)>? t_rootKeys;

    public static int Compare(Component a, Component b)
    {
        if (a == b)
        {
            return 0;
        }

        if (a.SceneObject == b.SceneObject)
        {
            var components = a.SceneObject.Components;
            return IndexOf(components, a).CompareTo(IndexOf(components, b));
        }

        return Compare(a.Transform, b.Transform);
    }

    public static int Compare(Transform a, Transform b)
    {
        if (a == b)
        {
            return 0;
        }

        int depthA = Depth(a), depthB = Depth(b);
        Transform x = a, y = b;
        for (var d = depthA; d > depthB; d--)
        {
            x = x.Parent!;
        }

        for (var d = depthB; d > depthA; d--)
        {
            y = y.Parent!;
        }

        if (x == y)
        {
            // One is an ancestor of the other; the ancestor comes first.
            return depthA < depthB ? -1 : 1;
        }

        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }

        if (x.Parent == null)
        {
            var byScene = SceneRank(x.SceneObject.Scene).CompareTo(SceneRank(y.SceneObject.Scene));
            if (byScene != 0)
            {
                return byScene;
            }
        }

        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    /// <summary>
    /// A stable insertion sort; result lists are short, and it allocates nothing once warm. Each item's scene and
    /// root position are looked up once, since finding a root's place means searching the scene's root list.
    /// </summary>
    public static void Sort<T>(List<T> items) where T : Component
    {
        if (items.Count < 2)
        {
            return;
        }

        var keys = t_rootKeys ??= [];
        keys.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var root = items[i].Transform.Root;
            keys.Add((SceneRank(root.SceneObject.Scene), root.SiblingIndex));
        }

        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var key = keys[i];
            var j = i - 1;
            while (j >= 0 && Compare(keys[j], items[j], key, item) > 0)
            {
                items[j + 1] = items[j];
                keys[j + 1] = keys[j];
                j--;
            }

            items[j + 1] = item;
            keys[j + 1] = key;
        }
    }

    private static int Compare((int Scene, int Root) keyA, Component a, (int Scene, int Root) keyB, Component b)
    {
        if (keyA.Scene != keyB.Scene)
        {
            return keyA.Scene.CompareTo(keyB.Scene);
        }

        return keyA.Root != keyB.Root ? keyA.Root.CompareTo(keyB.Root) : Compare(a, b);
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }

    private static int SceneRank(Scene? scene)
    {
        if (scene == null)
        {
            return int.MaxValue;
        }

        var scenes = GameEngine.Current.Scenes;
        if (scene == scenes.PersistentScene)
        {
            return 0;
        }

        var open = scenes.OpenScenes;
        for (var i = 0; i < open.Count; i++)
        {
            if (open[i] == scene)
            {
                return i + 1;
            }
        }

        return int.MaxValue - 1;
    }

    private static int IndexOf(IReadOnlyList<Component> components, Component c)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] == c)
            {
                return i;
            }
        }

        return -1;
    }
}
