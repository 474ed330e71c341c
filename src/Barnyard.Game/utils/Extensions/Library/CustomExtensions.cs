/*
 * Lists what sits exactly one level below an object, in child order, building a new list on each
 * call. Component lookups go through ExtensionOps.ChildComponents, which keeps a null entry for a
 * child without the component, so positions match the children. The Fetch methods give the same
 * results as their Get counterparts.
 */
using Barnyard.Engine.Core;
using Barnyard.Game.Utils;

namespace Library.Extensions;

/// <summary>Lists of direct children and of their components.</summary>
public static class CustomExtensions
{
    public static List<SceneObject> GetChildSceneObjects(this SceneObject sceneObject) => sceneObject.Transform.GetChildSceneObjects();

    /// <summary>
    /// The list is a snapshot, so children added or removed later do not change it.
    /// </summary>
    public static List<SceneObject> GetChildSceneObjects(this Transform transform) => transform.Children.Select(c => c.SceneObject).ToList();

    public static List<T> GetChildComponents<T>(this SceneObject sceneObject) where T : class => ExtensionOps.ChildComponents<T>(sceneObject.Transform);

    public static List<T> GetChildComponents<T>(this Transform transform) where T : class => ExtensionOps.ChildComponents<T>(transform);

    public static List<SceneObject> FetchChildSceneObjects(this Transform parentTransform) => parentTransform.GetChildSceneObjects();

    public static List<T> FetchChildComponents<T>(this Transform parentTransform) where T : class => ExtensionOps.ChildComponents<T>(parentTransform);
}
