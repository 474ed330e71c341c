namespace Barnyard.Engine.Core;

/// <summary>Where in the frame an engine system runs.</summary>
public enum FramePhase
{
    /// <summary>Before the physics steps and updates: input and pointer events.</summary>
    BeforeUpdate,

    /// <summary>After each physics step's hooks: overlap bookkeeping.</summary>
    PhysicsStep,

    /// <summary>After updates and routines: tweens, animators, particles.</summary>
    AfterUpdate,

    /// <summary>After late updates, before drawing: audio, cameras that follow.</summary>
    AfterLateUpdate,
}

/// <summary>An engine service that runs once per frame at its phase, in the order systems were added.</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    void Run(GameEngine engine);
}
