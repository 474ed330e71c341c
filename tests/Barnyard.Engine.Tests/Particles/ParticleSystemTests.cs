using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Particles;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Tests.Rendering;

namespace Barnyard.Engine.Tests.Particles;

public class ParticleSystemTests
{
    public static TheoryData<string, Action<ParticleSystem>, float, int> EmissionCases => new()
    {
        { "rate over one cycle", p => p.EmissionRate = 10, 2f, 10 },
        { "rate over a short cycle", p => (p.EmissionRate, p.Duration) = (30, 0.5f), 2f, 15 },
        { "bursts within the cycle", p => p.Bursts = [new(0, 5), new(0.5f, 3)], 2f, 8 },
        { "a burst at the very end", p => p.Bursts = [new(1, 2)], 2f, 2 },
        { "a burst past the end never comes", p => p.Bursts = [new(1.5f, 2)], 2f, 0 },
        { "bursts repeat each loop", p => (p.Looping, p.Duration, p.Bursts) = (true, 0.5f, [new(0, 4)]), 1.2f, 12 },
        { "rate carries across loops", p => (p.Looping, p.EmissionRate) = (true, 10), 2.55f, 25 },
        { "capped at the most particles", p => (p.MaxParticles, p.Bursts) = (5, [new(0, 20)]), 1f, 5 },
    };

    [Theory]
    [MemberData(nameof(EmissionCases))]
    public void Emission_gives_the_expected_number_of_particles(string because, Action<ParticleSystem> configure, float seconds, int expected)
    {
        using var world = new RenderWorld();
        var ps = MakeSystem(configure, lifetime: 100);
        world.Host.RunSeconds(seconds);
        Assert.True(expected == ps.ParticleCount, $"{because}: {ps.ParticleCount}");
    }

    [Fact]
    public void A_burst_stops_playing_when_its_longest_lived_particle_dies()
    {
        using var world = new RenderWorld();
        GameRandom.Seed(7);
        var ps = MakeSystem(p => (p.Duration, p.Bursts, p.StartLifetime) = (0.1f, [new(0, 12)], new FloatRange(0.5f, 1f)));
        Assert.True(ps.IsPlaying);
        world.Host.RunFrame();
        Assert.Equal(12, ps.ParticleCount);
        var longest = ps.Particles.ToArray().Max(p => p.Lifetime);
        var frame = world.Host.Step;

        var elapsed = 0f;
        while (ps.IsPlaying && elapsed < 3)
        {
            world.Host.RunFrame();
            elapsed += frame;
        }

        Assert.InRange(elapsed, longest - frame, longest + frame);
        Assert.False(ps.IsEmitting);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_particles_finish_and_clear_removes_them()
    {
        using var world = new RenderWorld();
        var ps = MakeSystem(p => (p.Looping, p.EmissionRate, p.StartLifetime) = (true, 60, 0.5f));
        world.Host.RunSeconds(0.25f);
        ps.Stop();
        var alive = ps.ParticleCount;
        Assert.True(alive > 0 && ps.IsPlaying && !ps.IsEmitting);
        world.Host.RunFrame();
        Assert.True(ps.ParticleCount <= alive && ps.ParticleCount > 0);
        world.Host.RunSeconds(0.6f);
        Assert.False(ps.IsPlaying);

        ps.Play();
        world.Host.RunSeconds(0.1f);
        Assert.True(ps.ParticleCount > 0);
        ps.Stop();
        ps.Clear();
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Particles_fly_fall_turn_and_fade_and_are_drawn_as_sprites_with_their_own_matrix()
    {
        using var world = new RenderWorld();
        var ps = MakeSystem(p =>
        {
            p.Transform.LocalPosition = new Vector3(1, 2, -5);
            (p.Bursts, p.StartLifetime, p.StartSpeed, p.Direction, p.Gravity) = ([new(0, 1)], 1f, 2f, 0f, 10f);
            (p.AngularVelocity, p.StartSize, p.EndSizeMultiplier) = (90f, 0.5f, 0f);
            p.ColorOverLifetime = new ColorGradient(Color.White, Color.White.WithAlpha(0));
            p.StartColor = ColorGradient.Constant(Color.Yellow);
            (p.SortingLayerName, p.SortingOrder) = ("Overlay", 3);
        });
        world.Host.RunFrame();
        world.Host.RunSeconds(0.5f);

        var particle = ps.Particles[0];
        Assert.InRange(particle.Position.X, 1.95f, 2.05f);
        Assert.InRange(particle.Position.Y, 2 - 1.4f, 2 - 1.2f);
        Assert.InRange(particle.Rotation, 44f, 46f);

        world.List.Build(world.Host.Engine);
        var item = Assert.Single(world.List.Items.ToArray());
        Assert.Same(ps, item.Source);
        Assert.Equal(particle.Position, item.WorldMatrix.Translation);
        Assert.Equal(-5, item.Depth);
        Assert.Equal((SortingLayers.OrderOf("Overlay"), 3), (item.SortingLayerOrder, item.SortingOrder));
        var drawnSide = Vector2.TransformNormal(new Vector2(1, 0), item.WorldMatrix).Length() * item.Size.X;
        Assert.Equal(ps.SizeOf(particle), drawnSide, 4);
        Assert.InRange(ps.SizeOf(particle), 0.24f, 0.26f);
        Assert.Equal(Color.Yellow.R, item.Color.R);
        Assert.InRange(item.Color.A, 0.48f, 0.52f);
    }

    [Fact]
    public void Particles_run_on_scaled_time_and_only_while_enabled()
    {
        using var world = new RenderWorld();
        var ps = MakeSystem(p => (p.Duration, p.Bursts, p.StartLifetime) = (0.1f, [new(0, 3)], 0.2f));
        world.Host.RunFrame();
        GameTime.TimeScale = 0;
        world.Host.RunSeconds(1);
        Assert.Equal(3, ps.ParticleCount);

        GameTime.TimeScale = 1;
        ps.Enabled = false;
        world.Host.RunSeconds(1);
        Assert.Equal(3, ps.ParticleCount);
        world.List.Build(world.Host.Engine);
        Assert.Equal(0, world.List.Count);

        ps.Enabled = true;
        world.Host.RunSeconds(0.3f);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void The_shared_random_seed_makes_a_burst_repeat_exactly()
    {
        Vector3[] Burst(int seed)
        {
            using var world = new RenderWorld();
            GameRandom.Seed(seed);
            var ps = MakeSystem(p => (p.Bursts, p.StartSpeed, p.SpawnRadius) = ([new(0, 5)], new FloatRange(1, 3), 0.5f));
            world.Host.RunFrames(3);
            return ps.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Burst(3), Burst(3));
        Assert.NotEqual(Burst(3), Burst(4));
    }

    [Fact]
    public void An_instance_of_a_template_plays_on_its_own_particles()
    {
        using var world = new RenderWorld();
        var template = ObjectTemplate.FromBuilder("Stars", root =>
        {
            var ps = root.AddComponent<ParticleSystem>();
            (ps.Bursts, ps.StartLifetime, ps.Sprites) = ([new(0, 4)], 0.3f, [world.Sprite]);
        });
        var first = SceneObject.Instantiate(template, new Vector3(3, 4, -5), Quaternion.Identity).GetComponent<ParticleSystem>()!;
        world.Host.RunFrame();
        var second = SceneObject.Instantiate(template, new Vector3(-3, 0, -5), Quaternion.Identity).GetComponent<ParticleSystem>()!;
        world.Host.RunFrame();

        Assert.Equal((4, 4), (first.ParticleCount, second.ParticleCount));
        Assert.All(second.Particles.ToArray(), p => Assert.True(p.Position.X < 0));
        Assert.True(world.Host.RunUntil(() => !first.IsPlaying && !second.IsPlaying, 1));
    }

    private static ParticleSystem MakeSystem(Action<ParticleSystem> configure, float lifetime = 1f)
    {
        var o = new SceneObject("particles");
        o.SetActive(false);
        var ps = o.AddComponent<ParticleSystem>();
        ps.StartLifetime = lifetime;
        ps.Sprites = [Sprite.FromTexture(Texture2D.Solid("dot", 10, 10, Color.White), pixelsPerUnit: 10)];
        configure(ps);
        o.SetActive(true);
        return ps;
    }
}
