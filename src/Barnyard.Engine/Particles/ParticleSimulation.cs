using Barnyard.Engine.Core;

namespace Barnyard.Engine.Particles;

/// <summary>Steps every enabled particle system once a frame, after updates, on scaled game time.</summary>
public sealed class ParticleSimulation : IFrameSystem
{
    private readonly List<ParticleSystem> _systems = [];

    public FramePhase Phase => FramePhase.AfterUpdate;

    /// <summary>The enabled particle systems, in the order they were enabled.</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    public void Run(GameEngine engine)
    {
        var dt = engine.Clock.DeltaTime;
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].Simulate(dt);
        }
    }

    internal void Register(ParticleSystem system)
    {
        if (!_systems.Contains(system))
        {
            _systems.Add(system);
        }
    }

    internal void Unregister(ParticleSystem system) => _systems.Remove(system);
}
