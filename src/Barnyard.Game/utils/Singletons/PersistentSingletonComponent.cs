using Barnyard.Engine.Core;

namespace Sprig.GameUtils;

/// <summary>
/// Keeps exactly one live instance of a component type across scene switches, creating it on first access.
/// Any later instance destroys its own scene object.
/// </summary>
public abstract class PersistentSingletonComponent<T> : Component where T : PersistentSingletonComponent<T>, new()
{
    private static readonly FlowLocal<T?> _instance = new();

    public static T Instance
    {
        get
        {
            if (!_instance.Value.IsAlive())
            {
                var name = typeof(T).FullName ?? typeof(T).Name;
                EngineLog.Info($"Creating singleton instance of {name}");
                var holder = new SceneObject(name);
                _instance.Value = holder.AddComponent<T>();
                SceneObject.KeepAcrossScenes(holder);
            }

            return _instance.Value!;
        }
    }

    protected override void OnCreate()
    {
        if (_instance.Value.IsAlive() && _instance.Value != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        _instance.Value = (T)this;
        SceneObject.KeepAcrossScenes(SceneObject);
    }
}
