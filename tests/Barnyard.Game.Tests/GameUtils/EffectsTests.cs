/*
 * Covers two kinds of visual effect: particle bursts shown through a static call on
 * ParticleSystemHandler, and floating motion that follows a sine. The particle tests build a
 * handler with two small templates, and those that show an effect time when the spawned object is
 * destroyed. The floating tests compare the position after each frame with the formula and record
 * the lowest and highest values, which pins both the path and the full swing.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Particles;
using Barnyard.Engine.UI;
using Common.Scripts;
using Sprig.GameUtils;

namespace Barnyard.Game.Tests.GameUtils;

public sealed class EffectsTests : IDisposable
{
    private readonly ToolkitScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The burst at time 0 lives 0.4 seconds, so without looping the effect runs out well inside
    /// the two seconds that the stars test watches. With looping it keeps playing, which leaves the
    /// confetti to end by time alone.
    /// </summary>
    private static ObjectTemplate Effect(string name, bool looping) => ObjectTemplate.FromBuilder(name, root =>
    {
        var particles = root.AddComponent<ParticleSystem>();
        particles.Duration = 0.3f;
        particles.Looping = looping;
        particles.StartLifetime = 0.4f;
        particles.Bursts = [new ParticleBurst(0, 8)];
    });

    /// <summary>
    /// The template names matter: tests find the spawned objects by "Stars" and "Confetti".
    /// </summary>
    private void Handler(bool looping)
    {
        var handler = new SceneObject("Particles").AddComponent<ParticleSystemHandler>();
        handler._starsTemplate = Effect("Stars", looping);
        handler._confettiTemplate = Effect("Confetti", looping);
    }

    [Fact]
    public void Stars_show_in_front_of_the_field_and_go_the_frame_after_their_particles_stop()
    {
        Handler(looping: false);
        _scene.Host.RunFrame();

        ParticleSystemHandler.ShowParticlesEffect(new Vector3(3, 4, 0), ParticleSystemHandler.ParticleEffectType.Stars);
        _scene.Host.RunFrame();
        var stars = SceneObject.Find("Stars")!;
        var particles = stars.GetComponent<ParticleSystem>()!;
        // Depth is set, not shifted: z = 0 here and z = 9 in the confetti test both end at -5.
        Assert.Equal(new Vector3(3, 4, -5), stars.Transform.Position);
        int? stoppedFrame = null, goneFrame = null;
        _scene.Host.AfterFrame += () =>
        {
            // Both values keep the first frame that meets their condition; once the stop is
            // recorded, the particle system is not read again.
            stoppedFrame ??= particles.IsPlaying ? null : GameTime.FrameCount;
            goneFrame ??= stars.IsDestroyed ? GameTime.FrameCount : null;
        };
        _scene.Host.RunSeconds(2f);

        Assert.NotNull(stoppedFrame);
        Assert.Equal(stoppedFrame + 1, goneFrame);
    }

    [Fact]
    public void Confetti_goes_two_seconds_after_it_started_even_while_particles_still_fly()
    {
        Handler(looping: true);
        _scene.Host.RunFrame();
        var started = _scene.Now;

        ParticleSystemHandler.ShowParticlesEffect(new Vector3(0, 0, 9), ParticleSystemHandler.ParticleEffectType.Confetti);
        _scene.Host.RunFrame();
        var confetti = SceneObject.Find("Confetti")!;
        var particles = confetti.GetComponent<ParticleSystem>()!;
        Assert.Equal(-5f, confetti.Transform.Position.Z);
        _scene.Host.RunUntil(() => confetti.IsDestroyed, 5f);

        Assert.InRange(_scene.Now - started, 2f, 2f + (2 * _scene.Host.Step));
        Assert.True(particles.IsPlaying);
    }

    [Fact]
    public void An_unknown_effect_type_is_refused_by_name()
    {
        Handler(looping: false);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => ParticleSystemHandler.ShowParticlesEffect(Vector3.Zero, (ParticleSystemHandler.ParticleEffectType)7));
        Assert.Equal("effectType", e.ParamName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_floating_object_swings_on_the_sine_with_the_amplitude_in_its_phase_and_keeps_x_and_z(bool threeD)
    {
        var o = new SceneObject("cloud");
        o.Transform.Position = new Vector3(2, 1, 3);
        FloatingEffect effect = threeD ? o.AddComponent<FloatingEffect3D>() : o.AddComponent<FloatingEffect2D>();
        effect.amplitude = 0.5f;
        effect.speed = 2f;
        float low = float.MaxValue, high = float.MinValue;
        _scene.Host.AfterFrame += () =>
        {
            var p = o.Transform.Position;
            // The amplitude also serves as the phase: at time 0 the height is 1 + 0.5 * sin(0.5),
            // about 1.24. At speed 2 a full swing takes about 3.14 seconds, so the 4 second run
            // reaches both extremes.
            Assert.Equal(1 + (0.5f * MathF.Sin(0.5f + (2 * _scene.Now))), p.Y, 4);
            Assert.Equal((2f, 3f), (p.X, p.Z));
            (low, high) = (MathF.Min(low, p.Y), MathF.Max(high, p.Y));
            // Pushes x and z away after the check, so the next frame passes if the effect writes 2
            // and 3 back itself.
            o.Transform.Position = new Vector3(9, p.Y, 9);
        };

        _scene.Host.RunSeconds(4f);

        Assert.InRange(low, 0.5f, 0.52f);
        Assert.InRange(high, 1.48f, 1.5f);
    }

    [Fact]
    public void A_floating_ui_element_swings_its_anchored_y_thirty_units_each_way()
    {
        var o = new SceneObject("badge");
        var rect = o.AddComponent<UIRectangle>();
        rect.AnchoredPosition = new Vector2(40, 100);
        o.AddComponent<FloatingEffectUI>();
        float low = float.MaxValue, high = float.MinValue;
        _scene.Host.AfterFrame += () =>
        {
            var p = rect.AnchoredPosition;
            // Left at its defaults, the element swings by 30 with phase 30 and speed 1. One round
            // takes about 6.28 seconds, which the 7 second run covers.
            Assert.Equal(100 + (30 * MathF.Sin(30 + _scene.Now)), p.Y, 3);
            Assert.Equal(40f, p.X);
            (low, high) = (MathF.Min(low, p.Y), MathF.Max(high, p.Y));
        };

        _scene.Host.RunSeconds(7f);

        Assert.InRange(low, 70f, 70.1f);
        Assert.InRange(high, 129.9f, 130f);
    }
}
