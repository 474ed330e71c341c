using Barnyard.Engine.Core;

namespace Sprig.GameUtils;

/// <summary>Switches the first 2D collider of each scene object of a list on or off; the same behaviour as the library set.</summary>
public static class ColliderCollectionsExtension
{
    public static void EnableAllColliders(this IEnumerable<SceneObject> list) => ChangeCollidersState(list, true);

    public static void DisableAllColliders(this IEnumerable<SceneObject> list) => ChangeCollidersState(list, false);

    public static void ChangeCollidersState(this IEnumerable<SceneObject> list, bool value) =>
        Library.Extensions.ColliderCollectionsExtension.ChangeCollidersState(list, value);
}
