/*
 * Selects transforms below an object, and optionally maps them to a component. Each query first
 * collects either the direct children or the whole subtree, then filters by name, layer or tag;
 * the component variants pass that array to FilterChildrenWithComponent, which drops transforms
 * without a T. Layer names are turned into numbers before filtering. Subtree queries built on
 * FindAllDeepChildren consider the starting object too, while GetAllDeepChildren leaves it out.
 * Results are new arrays.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Game.Utils;

namespace Sprig.GameUtils;

/// <summary>Direct and deep child lists, filtered by name, layer or tag, and their components.</summary>
public static class TransformExtension
{
    /// <summary>
    /// Copies the children into an array, so a caller can reparent or remove children while looping
    /// over the result.
    /// </summary>
    public static Transform[] GetChildren(this Transform transform) => [.. transform.Children];

    public static Transform[] GetChildrenByName(this Transform transform, string name) => transform.Children.Where(c => c.SceneObject.Name == name).ToArray();

    public static Transform[] GetChildrenByLayer(this Transform transform, int layer) => transform.Children.Where(c => c.SceneObject.Layer == layer).ToArray();

    /// <summary>Direct children on the named layer; a name that is no layer matches none.</summary>
    public static Transform[] GetChildrenByLayer(this Transform transform, string layerName) => transform.GetChildrenByLayer(PhysicsLayers.NameToLayer(layerName));

    public static Transform[] GetChildrenByTag(this Transform transform, string tag) => transform.Children.Where(c => c.SceneObject.CompareTag(tag)).ToArray();

    /// <summary>The object itself followed by all its descendants, depth first.</summary>
    public static Transform[] FindAllDeepChildren(this Transform transform) => [.. ExtensionOps.SelfAndDescendants(transform)];

    /// <summary>
    /// SelfAndDescendants puts the starting object first, so skipping one entry leaves only the
    /// descendants; a leaf gives an empty array.
    /// </summary>
    public static Transform[] GetAllDeepChildren(this Transform transform) => ExtensionOps.SelfAndDescendants(transform).Skip(1).ToArray();

    /// <summary>
    /// The starting object is tested as well: called on an object named A with one child named A,
    /// this returns both, parent first.
    /// </summary>
    public static Transform[] GetAllDeepChildrenByName(this Transform transform, string name) => transform.FindAllDeepChildren().Where(t => t.SceneObject.Name == name).ToArray();

    public static Transform[] GetAllDeepChildrenByLayer(this Transform transform, int layer) => transform.FindAllDeepChildren().Where(t => t.SceneObject.Layer == layer).ToArray();

    /// <summary>
    /// Resolves the name once and then compares numbers across the subtree, the starting object
    /// included.
    /// </summary>
    public static Transform[] GetAllDeepChildrenByLayer(this Transform transform, string layerName) => transform.GetAllDeepChildrenByLayer(PhysicsLayers.NameToLayer(layerName));

    public static Transform[] GetAllDeepChildrenByTag(this Transform transform, string tag) => transform.FindAllDeepChildren().Where(t => t.SceneObject.CompareTag(tag)).ToArray();

    /// <summary>
    /// The result can be shorter than the child list, because children without a T are dropped; an
    /// index here is therefore not a child index.
    /// </summary>
    public static T[] GetChildrenComponent<T>(this Transform transform) where T : class => FilterChildrenWithComponent<T>(transform.GetChildren());

    public static T[] GetChildrenComponentByName<T>(this Transform transform, string name) where T : class => FilterChildrenWithComponent<T>(transform.GetChildrenByName(name));

    public static T[] GetChildrenComponentByLayer<T>(this Transform transform, int layer) where T : class => FilterChildrenWithComponent<T>(transform.GetChildrenByLayer(layer));

    public static T[] GetChildrenComponentByLayer<T>(this Transform transform, string layerName) where T : class => FilterChildrenWithComponent<T>(transform.GetChildrenByLayer(layerName));

    public static T[] GetChildrenComponentByTag<T>(this Transform transform, string tag) where T : class => FilterChildrenWithComponent<T>(transform.GetChildrenByTag(tag));

    /// <summary>
    /// Starts from FindAllDeepChildren, so a T on the starting object itself comes first in the
    /// result. GetAllDeepChildren would leave it out.
    /// </summary>
    public static T[] GetAllDeepChildrenComponent<T>(this Transform transform) where T : class => FilterChildrenWithComponent<T>(transform.FindAllDeepChildren());

    /// <summary>
    /// The name filter runs before the component lookup, so GetComponent is called only on matching
    /// transforms. One component at most is taken from each.
    /// </summary>
    public static T[] GetAllDeepChildrenComponentByName<T>(this Transform transform, string name) where T : class => FilterChildrenWithComponent<T>(transform.GetAllDeepChildrenByName(name));

    public static T[] GetAllDeepChildrenComponentByLayer<T>(this Transform transform, int layer) where T : class => FilterChildrenWithComponent<T>(transform.GetAllDeepChildrenByLayer(layer));

    public static T[] GetAllDeepChildrenComponentByLayer<T>(this Transform transform, string layerName) where T : class => FilterChildrenWithComponent<T>(transform.GetAllDeepChildrenByLayer(layerName));

    /// <summary>
    /// Tag matching covers the starting object too, so its own T is included when it carries the
    /// tag.
    /// </summary>
    public static T[] GetAllDeepChildrenComponentByTag<T>(this Transform transform, string tag) where T : class => FilterChildrenWithComponent<T>(transform.GetAllDeepChildrenByTag(tag));

    /// <summary>The T of every transform that has one, in order.</summary>
    public static T[] FilterChildrenWithComponent<T>(IEnumerable<Transform> transforms) where T : class =>
        transforms.Select(t => t.SceneObject.GetComponent<T>()).Where(c => c != null).ToArray()!;
}
