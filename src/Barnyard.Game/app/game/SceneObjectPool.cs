using Barnyard.Engine.Core;
using Sprig.GameUtils;

namespace MokoBase.Core.Scripts;

/// <summary>A cache of inactive scene objects keyed by name, one object per name, kept under the pool's own object.</summary>
public sealed class SceneObjectPool : SingletonComponent<SceneObjectPool>
{
    private readonly Dictionary<string, SceneObject> _pool = [];

    /// <summary>Takes the pooled object out as a root object (still inactive), or none when the name is not pooled.</summary>
    public SceneObject? GetObject(string name)
    {
        // An object destroyed while pooled counts as not pooled.
        if (!_pool.Remove(name, out var pooled) || !pooled.IsAlive())
        {
            return null;
        }

        pooled.Transform.SetParent(null, worldPositionStays: true);
        return pooled;
    }

    /// <summary>Pools the object under the name, deactivated; false, leaving it alone, when the name is taken.</summary>
    public bool PutObject(string objectName, SceneObject sceneObject)
    {
        if (_pool.ContainsKey(objectName))
        {
            return false;
        }

        _pool.Add(objectName, sceneObject);
        sceneObject.Transform.SetParent(Transform, worldPositionStays: true);
        sceneObject.SetActive(false);
        return true;
    }
}
