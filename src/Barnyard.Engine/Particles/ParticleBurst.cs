namespace Barnyard.Engine.Particles;

/// <summary>A number of particles emitted at once, at a time from the start of each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
