namespace Barnyard.Engine.Core;

/// <summary>An open scene: its root objects in order. A scene is live once it has been built.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The position in the scene list, or -1 for scenes that are not in it.</summary>
    public int BuildIndex { get; }

    public bool IsLive { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public SceneObject[] GetRootObjects() => [.. _roots];

    public override string ToString() => Name;

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o))
        {
            _roots.Add(o);
        }
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        if (_roots.Remove(o))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
        }
    }

    internal void GoLive()
    {
        IsLive = true;
        foreach (var root in _roots.ToArray())
        {
            root.RefreshActiveState();
        }
    }

    internal void Unload()
    {
        foreach (var root in _roots.ToArray())
        {
            SceneObject.DestroyImmediate(root);
        }

        _roots.Clear();
        IsLive = false;
    }
}
