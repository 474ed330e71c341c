namespace Barnyard.Engine.Core;

/// <summary>
/// The scene list and the open scenes. A load by position completes on a later frame and replaces every open scene:
/// the old scenes are unloaded ("unloaded" raised), the new one is built (its created hooks run), "loaded" is raised,
/// and its start hooks run before its first update. Objects kept across scenes live in a scene of their own.
/// </summary>
public sealed class SceneManager
{
    private readonly List<SceneDefinition> _list = [];
    private readonly List<Scene> _open = [];
    private readonly Queue<SceneLoadOperation> _pending = new();
    private Scene? _untitled;

    internal SceneManager()
    {
        PersistentScene = new Scene("Persistent", -1);
        PersistentScene.GoLive();
    }

    public Scene PersistentScene { get; }

    /// <summary>The scene new root objects go to: the last loaded one, or an untitled scene when none was loaded.</summary>
    public Scene ActiveScene
    {
        get
        {
            if (_building != null)
            {
                return _building;
            }

            if (_open.Count > 0)
            {
                return _open[^1];
            }

            if (_untitled == null)
            {
                _untitled = new Scene("Untitled", -1);
                _untitled.GoLive();
                _open.Add(_untitled);
            }

            return _untitled;
        }
    }

    private Scene? _building;

    internal static Scene? ActiveSceneOrNull => GameEngine.CurrentOrNull?.Scenes.ActiveScene;

    public IReadOnlyList<SceneDefinition> SceneList => _list;

    public IReadOnlyList<Scene> OpenScenes => _open;

    public event Action<Scene>? SceneUnloaded;

    public event Action<Scene>? SceneLoaded;

    public void SetSceneList(IEnumerable<SceneDefinition> scenes)
    {
        _list.Clear();
        _list.AddRange(scenes);
    }

    /// <summary>Starts loading the scene at this position; it completes on a later frame.</summary>
    public SceneLoadOperation LoadSceneAsync(int index)
    {
        var op = new SceneLoadOperation(index);
        if (index < 0 || index >= _list.Count)
        {
            EngineLog.Error($"Scene index {index} is outside the scene list (0 to {_list.Count - 1}); nothing is loaded.");
            op.Complete(false, null);
            return op;
        }

        _pending.Enqueue(op);
        return op;
    }

    /// <summary>Every live scene, the kept-across-scenes one first, then the open ones in load order.</summary>
    public IEnumerable<Scene> LiveScenes()
    {
        yield return PersistentScene;
        foreach (var s in _open)
        {
            yield return s;
        }
    }

    /// <summary>The first active and enabled component of a type across the live scenes, in hierarchy order.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in LiveScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = FindIn<T>(root, includeInactive);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static T? FindIn<T>(SceneObject o, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.ActiveInHierarchy)
        {
            return null;
        }

        foreach (var c in o.Components)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled || c is Transform))
            {
                return t;
            }
        }

        foreach (var child in o.Transform.Children)
        {
            var found = FindIn<T>(child.SceneObject, includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in LiveScenes())
        {
            foreach (var root in scene.Roots)
            {
                root.CollectInChildren(list, includeInactive);
            }
        }

        return [.. list];
    }

    /// <summary>The first active object with this name across the live scenes.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var scene in LiveScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = FindActive(root, name);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        if (o.Name == name)
        {
            return o;
        }

        foreach (var child in o.Transform.Children)
        {
            var found = FindActive(child.SceneObject, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    internal void ProcessPendingLoads()
    {
        while (_pending.Count > 0)
        {
            var op = _pending.Dequeue();
            var def = _list[op.Index];
            foreach (var old in _open.ToArray())
            {
                old.Unload();
                _open.Remove(old);
                RaiseSafely(SceneUnloaded, old, "unloaded");
            }

            _untitled = null;
            var scene = new Scene(def.Name, op.Index);
            _building = scene;
            try
            {
                def.Build(scene);
            }
            catch (Exception e)
            {
                EngineLog.Error($"Building scene '{def.Name}' failed: {e}");
            }
            finally
            {
                _building = null;
            }

            _open.Add(scene);
            scene.GoLive();
            op.Complete(true, scene);
            RaiseSafely(SceneLoaded, scene, "loaded");
        }
    }

    internal void UnloadAll()
    {
        foreach (var s in _open)
        {
            s.Unload();
        }

        _open.Clear();
        PersistentScene.Unload();
    }

    private static void RaiseSafely(Action<Scene>? handlers, Scene scene, string what)
    {
        if (handlers == null)
        {
            return;
        }

        foreach (var h in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Scene>)h)(scene);
            }
            catch (Exception e)
            {
                EngineLog.Error($"A scene-{what} listener failed: {e}");
            }
        }
    }
}
