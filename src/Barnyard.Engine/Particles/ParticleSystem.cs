using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Particles;

/// <summary>
/// Emits sprite particles from the object's position, in world space: bursts and a steady rate over a cycle of
/// <see cref="Duration"/> seconds (repeated when looping), each particle with a random lifetime, speed, direction,
/// size, colour, rotation and spin, pulled down by gravity. Stepped after updates on scaled game time. It is playing
/// while it emits or any particle is alive; a stop ends emission and lets the particles finish.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    // Looping cycles shorter than this would spin; they are stretched to it.
    private const float ShortestLoop = 0.01f;
    private const int MostCyclesPerStep = 100;

    private Particle[] _particles = [];
    private int _count;
    private bool _emitting;
    private float _time;
    private float _rateCarry;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    /// <summary>Start playing when the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles a second while emitting.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Bursts within each cycle; a burst at time 0 comes out in the first step after a play.</summary>
    public List<ParticleBurst> Bursts { get; set; } = [];

    public int MaxParticles { get; set; } = 1000;

    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>World units per second.</summary>
    public FloatRange StartSpeed { get; set; } = 2f;

    /// <summary>World size of a particle's larger side.</summary>
    public FloatRange StartSize { get; set; } = 0.3f;

    /// <summary>The size at the end of a particle's life as a fraction of its start size (shrinking or growing on the way).</summary>
    public float EndSizeMultiplier { get; set; } = 1f;

    /// <summary>A particle's colour is drawn from a random point of this gradient at birth.</summary>
    public ColorGradient StartColor { get; set; } = ColorGradient.White;

    /// <summary>Multiplied into each particle's colour from birth (start) to death (end); fades use it.</summary>
    public ColorGradient ColorOverLifetime { get; set; } = ColorGradient.White;

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;

    /// <summary>Downward pull in world units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>World directions of flight in degrees, counter-clockwise from +x.</summary>
    public FloatRange Direction { get; set; } = new(0, 360);

    /// <summary>Particles are born anywhere within this distance of the object.</summary>
    public float SpawnRadius { get; set; }

    /// <summary>The pictures particles show, one picked at random for each.</summary>
    public Sprite[] Sprites { get; set; } = [];

    public bool IsEmitting => _emitting;

    public bool IsPlaying => _emitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _time;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts a cycle of emission; a system already emitting carries on.</summary>
    public void Play()
    {
        if (_emitting)
        {
            return;
        }

        _emitting = true;
        _time = 0;
        _rateCarry = 0;
    }

    /// <summary>Stops emitting; the particles alive finish their lives.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits particles now, whether or not the system is playing.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _count < MaxParticles; i++)
        {
            Spawn();
        }
    }

    /// <summary>Advances the system by this many seconds: ages and moves particles, then emits for the interval.</summary>
    public void Simulate(float seconds)
    {
        var dt = float.IsFinite(seconds) ? Math.Max(0, seconds) : 0;
        Age(dt);
        if (_emitting)
        {
            AdvanceEmission(dt);
        }
    }

    /// <summary>A particle's current size: its start size moved toward <see cref="EndSizeMultiplier"/> over its life.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1 + ((EndSizeMultiplier - 1) * p.NormalizedAge));

    public Color ColorOf(in Particle p) => p.StartColor * ColorOverLifetime.Evaluate(p.NormalizedAge);

    public override Rect WorldBounds
    {
        get
        {
            if (_count == 0)
            {
                var p = Transform.Position;
                return new Rect(p.X, p.Y, 0, 0);
            }

            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < _count; i++)
            {
                var half = new Vector2(SizeOf(_particles[i]) / 2);
                var at = new Vector2(_particles[i].Position.X, _particles[i].Position.Y);
                min = Vector2.Min(min, at - half);
                max = Vector2.Max(max, at + half);
            }

            return Rect.FromMinMax(min, max);
        }
    }

    protected override void OnEnable()
    {
        GameEngine.Current.System<ParticleSimulation>().Register(this);
        if (PlayOnAwake && !IsPlaying)
        {
            Play();
        }
    }

    protected override void OnDisable() => GameEngine.Current.System<ParticleSimulation>().Unregister(this);

    protected internal override void AddDrawItems(DrawList list)
    {
        if (_count == 0 || Sprites.Length == 0)
        {
            return;
        }

        var layer = SortingLayerOrder;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var sprite = Sprites[p.SpriteIndex % Sprites.Length];
            var side = sprite == null ? 0 : Math.Max(sprite.Size.X, sprite.Size.Y);
            if (sprite?.Texture == null || side <= 0)
            {
                continue;
            }

            var scale = SizeOf(p) / side;
            var matrix = Matrix4x4.CreateScale(scale, scale, 1) * Matrix4x4.CreateRotationZ(p.Rotation * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(p.Position);
            list.Add(new DrawItem
            {
                Source = this,
                Sprite = sprite,
                Material = Material,
                WorldMatrix = matrix,
                Color = ColorOf(p),
                Size = sprite.Size,
                SortingLayerOrder = layer,
                SortingOrder = SortingOrder,
                Depth = p.Position.Z,
            });
        }
    }

    private void Age(float dt)
    {
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            var v = p.Velocity - new Vector2(0, Gravity * dt);
            p.Velocity = v;
            p.Position += new Vector3(v * dt, 0);
            p.Rotation += p.AngularVelocity * dt;
            _particles[kept++] = p;
        }

        _count = kept;
    }

    // Emission runs over contiguous intervals of the cycle, so every burst comes out once a cycle whatever the step.
    private void AdvanceEmission(float dt)
    {
        var duration = Looping ? Math.Max(Duration, ShortestLoop) : Math.Max(Duration, 0);
        var remaining = dt;
        for (var cycles = 0; cycles < MostCyclesPerStep; cycles++)
        {
            var end = _time + remaining;
            if (end < duration)
            {
                EmitBetween(_time, end, includeEnd: false);
                _time = end;
                return;
            }

            EmitBetween(_time, duration, includeEnd: true);
            remaining = end - duration;
            if (!Looping)
            {
                _time = duration;
                _emitting = false;
                return;
            }

            _time = 0;
        }
    }

    private void EmitBetween(float from, float to, bool includeEnd)
    {
        for (var i = 0; i < Bursts.Count; i++)
        {
            var at = Math.Max(0, Bursts[i].Time);
            if (at >= from && (at < to || (includeEnd && at <= to)))
            {
                Emit(Bursts[i].Count);
            }
        }

        if (EmissionRate > 0)
        {
            _rateCarry += EmissionRate * (to - from);
            // A hair of slack so that rounding never loses the last particle of a cycle.
            var n = (int)(_rateCarry + 1e-4f);
            _rateCarry -= n;
            Emit(n);
        }
    }

    private void Spawn()
    {
        if (_particles.Length <= _count)
        {
            Array.Resize(ref _particles, Math.Max(16, Math.Min(Math.Max(MaxParticles, 1), _particles.Length * 2)));
        }

        var lifetime = StartLifetime.Draw();
        var speed = StartSpeed.Draw();
        var size = StartSize.Draw();
        var rotation = StartRotation.Draw();
        var spin = AngularVelocity.Draw();
        var color = StartColor.Evaluate(GameRandom.Value);
        var direction = Direction.Draw() * (MathF.PI / 180f);
        var spawnAngle = GameRandom.Value * MathF.Tau;
        var spawnDistance = SpawnRadius * MathF.Sqrt(GameRandom.Value);
        var spriteIndex = Sprites.Length > 1 ? GameRandom.Range(0, Sprites.Length) : 0;
        var offset = new Vector3(MathF.Cos(spawnAngle) * spawnDistance, MathF.Sin(spawnAngle) * spawnDistance, 0);
        _particles[_count++] = new Particle
        {
            Position = Transform.Position + offset,
            Velocity = new Vector2(MathF.Cos(direction), MathF.Sin(direction)) * speed,
            Rotation = rotation,
            AngularVelocity = spin,
            StartSize = size,
            StartColor = color,
            Lifetime = lifetime,
            SpriteIndex = spriteIndex,
        };
    }
}
