using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;

namespace Library.Extensions;

/// <summary>Switches the first 2D collider of each scene object of a list on or off.</summary>
public static class ColliderCollectionsExtension
{
    public static void EnableAllColliders(this IEnumerable<SceneObject> list) => ChangeCollidersState(list, true);

    public static void DisableAllColliders(this IEnumerable<SceneObject> list) => ChangeCollidersState(list, false);

    /// <summary>An object without a collider is reported and the loop goes on with the next.</summary>
    public static void ChangeCollidersState(this IEnumerable<SceneObject> list, bool value)
    {
        foreach (var sceneObject in list)
        {
            var collider = sceneObject.IsAlive() ? sceneObject.GetComponent<Collider2D>() : null;
            if (collider == null)
            {
                var name = sceneObject.IsAlive() ? sceneObject.Name : "none";
                EngineLog.Error(string.Format("CustomExtensions: SceneObject = {0}\n{1}", name, "It has no 2D collider."));
                continue;
            }

            collider.Enabled = value;
        }
    }
}
