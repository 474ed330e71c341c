using Barnyard.Engine.Routines;

namespace Barnyard.Engine.Core;

/// <summary>
/// A piece of behaviour or data on a scene object.
/// Lifecycle, in this order: <see cref="OnCreate"/> when the object is first active in a live scene (even when the
/// component is disabled), <see cref="OnEnable"/> when it becomes enabled and active, <see cref="OnStart"/> once before
/// its first update, then each frame <see cref="OnPhysicsStep"/> (every 0.02 s of game time), <see cref="OnUpdate"/> and
/// <see cref="OnLateUpdate"/>; <see cref="OnDisable"/> and <see cref="OnDestroy"/> run when it is switched off or
/// destroyed (destruction waits for the end of the frame). Hooks run in hierarchy order, then component order.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _owner;

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException("Component is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public string Name
    {
        get => _owner?.Name ?? GetType().Name;
        set => SceneObject.Name = value;
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public bool IsDestroyed { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_owner != null && Created && _owner.ActiveInHierarchy)
            {
                if (value)
                {
                    RunEnable();
                }
                else
                {
                    RunDisable();
                }
            }
        }
    }

    /// <summary>True while the component is enabled on an object that is active in a live scene.</summary>
    public bool IsActiveAndEnabled => EnableHookActive && !IsDestroyed;

    internal bool Created { get; private set; }

    internal bool Started { get; set; }

    internal bool EnableHookActive { get; private set; }

    internal bool StartQueued { get; set; }

    internal bool DestroyPending { get; set; }

    internal ComponentTypeInfo TypeInfo { get; private set; } = null!;

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts a stepped routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => GameEngine.Current.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => GameEngine.Current.Routines.StopOwnedBy(this);

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal void Attach(SceneObject owner)
    {
        _owner = owner;
        TypeInfo = ComponentTypeInfo.For(GetType());
    }

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    internal void ResetForClone(SceneObject owner)
    {
        _owner = owner;
        Created = false;
        Started = false;
        EnableHookActive = false;
        StartQueued = false;
        DestroyPending = false;
        IsDestroyed = false;
    }

    internal void RunCreate()
    {
        if (Created)
        {
            return;
        }

        Created = true;
        Hook(static c => c.OnCreate(), "created");
    }

    internal void RunEnable()
    {
        if (EnableHookActive || IsDestroyed || !_enabled)
        {
            return;
        }

        EnableHookActive = true;
        Hook(static c => c.OnEnable(), "enable");
        if (!Started)
        {
            GameEngine.Current.QueueStart(this);
        }
    }

    internal void RunDisable()
    {
        if (!EnableHookActive)
        {
            return;
        }

        EnableHookActive = false;
        Hook(static c => c.OnDisable(), "disable");
    }

    internal void RunStart()
    {
        Started = true;
        Hook(static c => c.OnStart(), "start");
    }

    internal void RunDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        RunDisable();
        GameEngine.Current.Routines.StopOwnedBy(this);
        if (Created)
        {
            Hook(static c => c.OnDestroy(), "destroy");
        }

        IsDestroyed = true;
    }

    // A static lambda is made once; a method group would be a new delegate at every enable and disable.
    internal void Hook(Action<Component> hook, string what)
    {
        try
        {
            hook(this);
        }
        catch (Exception e)
        {
            EngineLog.Error($"{GetType().Name} on '{Name}' failed in its {what} hook: {e}");
        }
    }
}
