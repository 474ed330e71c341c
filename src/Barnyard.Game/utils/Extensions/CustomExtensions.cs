using Barnyard.Engine.Core;
using Barnyard.Game.Utils;

/// <summary>Collection and child-component helpers outside any namespace, as content scripts expect them.</summary>
public static class CustomExtensions
{
    public static void EnableAll(this IEnumerable<SceneObject> list)
    {
        foreach (var o in list)
        {
            o.SetActive(true);
        }
    }

    public static void DisableAll(this IEnumerable<SceneObject> list)
    {
        foreach (var o in list)
        {
            o.SetActive(false);
        }
    }

    public static void Shuffle<T>(this IList<T> list) => ExtensionOps.Shuffle(list);

    public static Dictionary<TKey, TValue> Shuffle<TKey, TValue>(this IDictionary<TKey, TValue> dictionary) where TKey : notnull => ExtensionOps.Shuffle(dictionary);

    public static void AddAllChildComponents<T>(this List<T?> list, SceneObject sceneObject) where T : class => list.AddAllChildComponents(sceneObject.Transform);

    /// <summary>Appends each direct child's T (none for a child without one); a failure is logged and ends the loop.</summary>
    public static void AddAllChildComponents<T>(this List<T?> list, Transform transform) where T : class
    {
        try
        {
            foreach (var child in transform.Children)
            {
                list.Add(child.SceneObject.GetComponent<T>());
            }
        }
        catch (Exception e)
        {
            EngineLog.Error(e.Message);
        }
    }
}
