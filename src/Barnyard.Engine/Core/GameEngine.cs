using Barnyard.Engine.Input;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Routines;
using Barnyard.Engine.Storage;

namespace Barnyard.Engine.Core;

/// <summary>
/// The running engine: clock, scenes, routines, input, screen and systems, and the frame loop.
/// Frame order: pending scene loads, systems before update (input), start hooks, physics steps, updates, routines,
/// systems after update (tweens, animators), late updates, systems after late update, drawing, end-of-frame routines,
/// deferred destruction, saving changed preferences.
/// </summary>
public sealed class GameEngine
{
    private static readonly FlowLocal<GameEngine?> CurrentEngine = new();
    private readonly List<IFrameSystem> _systems = [];
    private readonly Dictionary<Type, IFrameSystem> _systemsByType = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _pass = [];
    private readonly List<SceneObject> _destroyObjects = [];
    private readonly List<Component> _destroyComponents = [];

    // The flow that last ran a frame: a shutdown from elsewhere (a test's clean-up) runs in it.
    private ExecutionContext? _flow;

    public GameEngine(PreferenceStore? preferences = null)
    {
        CurrentEngine.Value = this;
        _flow = ExecutionContext.Capture();
        Clock = new GameClock();
        Routines = new RoutineScheduler(Clock);
        Scenes = new SceneManager();
        Input = new InputState();
        Screen = new ScreenInfo(1920, 1080);
        Preferences = preferences ?? PreferenceStore.InMemory();
    }

    /// <summary>The engine that is running in this flow (the program has one; each test its own).</summary>
    public static GameEngine Current => CurrentEngine.Value ?? throw new InvalidOperationException("No engine is running.");

    internal static GameEngine? CurrentOrNull => CurrentEngine.Value;

    public GameClock Clock { get; }

    public RoutineScheduler Routines { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; }

    public ScreenInfo Screen { get; }

    public PreferenceStore Preferences { get; set; }

    internal List<Camera> Cameras { get; } = [];

    /// <summary>The engine system of a type, made and added the first time it is asked for.</summary>
    public T System<T>() where T : class, IFrameSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s))
        {
            return (T)s;
        }

        var created = new T();
        AddSystem(created);
        return created;
    }

    public void AddSystem(IFrameSystem system)
    {
        _systems.Add(system);
        // Keyed by exact runtime type: FindSystem for a base type finds nothing, and a second
        // system of the same type takes over the lookup while both stay in the run list.
        _systemsByType[system.GetType()] = system;
    }

    public T? FindSystem<T>() where T : class, IFrameSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Counts where each frame's allocations come from while set; off (null) by default.</summary>
    public AllocationProbe? Probe { get; set; }

    /// <summary>Runs one frame of the given real length in seconds; <paramref name="draw"/> runs between late update and the end of the frame.</summary>
    public void Tick(float deltaSeconds, Action? draw = null)
    {
        CurrentEngine.Value = this;
        _flow = ExecutionContext.Capture();
        Clock.Advance(deltaSeconds);
        var step = Probe?.Mark() ?? default;
        Scenes.ProcessPendingLoads();
        step = NextStep(FrameStep.SceneLoads, step);
        Input.BeginFrame();
        step = NextStep(FrameStep.Input, step);
        RunSystems(FramePhase.BeforeUpdate, FrameStep.BeforeUpdate);
        step = NextStep(FrameStep.BeforeUpdate, step);
        RunStarts();
        step = NextStep(FrameStep.Starts, step);
        RunPhysicsSteps();
        step = NextStep(FrameStep.PhysicsStep, step);
        RunPass(FrameStep.Update, static c => c.TypeInfo.HasUpdate, static c => c.OnUpdate());
        step = NextStep(FrameStep.Update, step);
        Routines.ResumeFrame();
        step = NextStep(FrameStep.Routines, step);
        RunSystems(FramePhase.AfterUpdate, FrameStep.AfterUpdate);
        step = NextStep(FrameStep.AfterUpdate, step);
        RunPass(FrameStep.LateUpdate, static c => c.TypeInfo.HasLateUpdate, static c => c.OnLateUpdate());
        step = NextStep(FrameStep.LateUpdate, step);
        RunSystems(FramePhase.AfterLateUpdate, FrameStep.AfterLateUpdate);
        step = NextStep(FrameStep.AfterLateUpdate, step);
        if (draw != null)
        {
            try
            {
                draw();
            }
            catch (Exception e)
            {
                EngineLog.Error($"Drawing the frame failed: {e}");
            }
        }

        step = NextStep(FrameStep.Draw, step);
        Routines.ResumeEndOfFrame();
        step = NextStep(FrameStep.EndOfFrameRoutines, step);
        RunDestroys();
        step = NextStep(FrameStep.Destroys, step);
        Preferences.SaveIfChanged();
        NextStep(FrameStep.Preferences, step);
    }

    // Ends one probed step and starts the next.
    private (long, long) NextStep(FrameStep ended, (long Since, long Counted) mark)
    {
        if (Probe is not { } probe)
        {
            return default;
        }

        probe.Add(ended, null, mark);
        return probe.Mark();
    }

    /// <summary>Unloads every scene, running disable and destroy hooks, and saves preferences.</summary>
    public void Shutdown()
    {
        // Called from a flow with no engine (a test's clean-up): the hooks run in the flow that ran the frames.
        if (CurrentEngine.Value == null && _flow != null)
        {
            ExecutionContext.Run(
                _flow,
                static state =>
                {
                    var engine = (GameEngine)state!;
                    CurrentEngine.Value = engine;
                    engine.Shutdown();
                },
                this);
            return;
        }

        foreach (var system in _systems)
        {
            if (system is IShutdownAware aware)
            {
                try
                {
                    aware.OnShutdown();
                }
                catch (Exception e)
                {
                    EngineLog.Error($"Engine system {system.GetType().Name} failed to shut down: {e}");
                }
            }
        }

        Scenes.UnloadAll();
        Preferences.SaveIfChanged();
    }

    internal void QueueStart(Component c)
    {
        // The flag keeps a component to one entry however often it is queued; RunStarts clears it.
        if (!c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    internal void QueueDestroy(SceneObject o)
    {
        // Only marks and lists the object; the destruction itself waits for RunDestroys, and
        // repeated requests until then add nothing.
        if (!o.DestroyPending)
        {
            o.DestroyPending = true;
            _destroyObjects.Add(o);
        }
    }

    internal void QueueDestroy(Component c)
    {
        if (!c.DestroyPending)
        {
            c.DestroyPending = true;
            _destroyComponents.Add(c);
        }
    }

    private void RunSystems(FramePhase phase, FrameStep step)
    {
        var probe = Probe;
        // Indexing against the live count lets a system add another while running: the new one
        // lands at the end and still runs in this pass if its phase matches. A foreach would
        // throw.
        for (var i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            if (s.Phase != phase)
            {
                continue;
            }

            try
            {
                var since = probe?.Mark() ?? default;
                s.Run(this);
                probe?.Add(step, s.GetType(), since);
            }
            catch (Exception e)
            {
                EngineLog.Error($"Engine system {s.GetType().Name} failed: {e}");
            }
        }
    }

    private void RunStarts()
    {
        // Starts may enable more components, which join the queue and start in this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            // Cleared before the check, so a component that is inactive now leaves the queue and
            // can be queued again later.
            c.StartQueued = false;
            if (!c.Started && c.IsActiveAndEnabled)
            {
                c.RunStart();
            }
        }

        _startQueue.Clear();
    }

    private void RunPhysicsSteps()
    {
        // Scaled time is added, so a time scale of 0 stops physics. The remainder carries over: a
        // 0.05 s delta on an empty accumulator runs two steps and leaves 0.01 s for the next
        // frame.
        Clock.PhysicsAccumulator += Clock.DeltaTime;

        // A long stall runs a few steps at most rather than freezing the game to catch up.
        var steps = 0;
        // The small tolerance lets a sum that rounding left just under 0.02 still count as a full
        // step.
        while (Clock.PhysicsAccumulator >= GameClock.PhysicsStep - 1e-6f && steps < 5)
        {
            Clock.PhysicsAccumulator -= GameClock.PhysicsStep;
            steps++;
            // While set, Clock.DeltaTime returns the fixed 0.02, so hooks and systems see the step
            // length. The finally block resets it, or later stages would read 0.02 as the frame's
            // delta.
            Clock.InPhysicsStep = true;
            try
            {
                RunPass(FrameStep.PhysicsStep, static c => c.TypeInfo.HasPhysicsStep, static c => c.OnPhysicsStep());
                RunSystems(FramePhase.PhysicsStep, FrameStep.PhysicsStep);
            }
            finally
            {
                Clock.InPhysicsStep = false;
            }
        }

        // Drops whatever is left after five steps: a 0.3 s frame simulates 0.1 s and discards 0.2
        // s. The same holds when five steps were enough, as with 0.11 s, which loses 0.01 s.
        if (steps == 5)
        {
            Clock.PhysicsAccumulator = 0;
        }
    }

    private void RunPass(FrameStep step, Func<Component, bool> wants, Action<Component> hook)
    {
        var probe = Probe;
        _pass.Clear();
        // The persistent scene goes first, then the open scenes in list order. The list is
        // complete before the first hook runs, so a component enabled by a hook waits for a later
        // pass.
        CollectScene(Scenes.PersistentScene, wants);
        var open = Scenes.OpenScenes;
        for (var s = 0; s < open.Count; s++)
        {
            CollectScene(open[s], wants);
        }

        for (var i = 0; i < _pass.Count; i++)
        {
            var c = _pass[i];
            // Checked again because an earlier hook in this pass may have disabled this component
            // since it was collected.
            if (!c.IsActiveAndEnabled || !c.Started)
            {
                continue;
            }

            try
            {
                var since = probe?.Mark() ?? default;
                hook(c);
                probe?.Add(step, c.GetType(), since);
            }
            catch (Exception e)
            {
                EngineLog.Error($"{c.GetType().Name} on '{c.Name}' failed during its frame hook: {e}");
            }
        }

        _pass.Clear();
    }

    private void CollectScene(Scene scene, Func<Component, bool> wants)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i], wants);
        }
    }

    /// <summary>
    /// Adds the object's own components, then each child's subtree, so a parent's hook runs before
    /// its children's. An inactive object cuts off everything beneath it.
    /// </summary>
    private void Collect(SceneObject o, Func<Component, bool> wants)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Started && c.IsActiveAndEnabled && wants(c))
            {
                _pass.Add(c);
            }
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].SceneObject, wants);
        }
    }

    private void RunDestroys()
    {
        // Destroy hooks may destroy more; those go in the same end of frame.
        for (var i = 0; i < _destroyComponents.Count; i++)
        {
            var c = _destroyComponents[i];
            c.DestroyPending = false;
            // Skips a component that was destroyed, or whose object was, between the request and
            // now.
            if (!c.IsDestroyed && !c.SceneObject.IsDestroyed)
            {
                SceneObject.DestroyComponentImmediate(c);
            }
        }

        _destroyComponents.Clear();
        // Objects follow components, so an object queued by a component's destroy hook is still
        // handled in this call.
        for (var i = 0; i < _destroyObjects.Count; i++)
        {
            var o = _destroyObjects[i];
            o.DestroyPending = false;
            SceneObject.DestroyImmediate(o);
        }

        _destroyObjects.Clear();
    }
}
