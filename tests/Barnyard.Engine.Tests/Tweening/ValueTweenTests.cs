/*
 * Runs tweens on a headless host whose clock moves 0.25 seconds a frame, so that a one-second
 * tween is a quarter done after one frame and complete after four. The tests create the host
 * first, start their tweens, run a set number of frames and compare the value written with one
 * worked out by hand. The generic tweens write to captured locals through lambdas, while the
 * colour, alpha and volume shortcuts write to the two fakes at the bottom. The later tests cover
 * how a tween ends early: by a kill, by the loss of its target, or for want of a setter.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Tweening;

namespace Barnyard.Engine.Tests.Tweening;

/// <summary>Getter and setter tweens, and the colour, alpha and volume shortcuts built on them.</summary>
public sealed class ValueTweenTests
{
    [Fact]
    public void Generic_tweens_drive_floats_vectors_and_colours_through_their_setters()
    {
        using var host = new HeadlessHost(step: 0.25f);
        var speed = 0f;
        var anchored = new Vector2(0, -1500f);
        var offset = new Vector3(2f, 0, 0);
        var tint = Color.White;
        Tweens.To(() => speed, v => speed = v, 10f, 1f).SetEase(Ease.InQuad);
        Tweens.To(() => anchored, v => anchored = v, Vector2.Zero, 1f).SetEase(Ease.Linear);
        Tweens.To(() => offset, v => offset = v, new Vector3(7f, 0, 0), 1f).SetEase(Ease.Linear);
        Tweens.To(() => tint, v => tint = v, new Color(0, 0, 0, 0.75f), 1f).SetEase(Ease.Linear);

        // Two frames put the tweens at 0.5. InQuad squares that, so speed is 0.25 * 10 = 2.5,
        // while the linear ones are halfway: 2 + 5 * 0.5 = 4.5 for the offset, and an alpha midway
        // between 1 and 0.75.
        host.RunFrames(2);
        Assert.Equal(2.5f, speed, 5);
        Assert.Equal(new Vector2(0, -750f), anchored);
        Assert.Equal(4.5f, offset.X, 5);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.875f), tint);
        host.RunFrames(2);
        // Compared without a tolerance: the last write has to be the exact end value, with no
        // rounding left over from the easing.
        Assert.Equal(10f, speed);
        Assert.Equal(new Color(0, 0, 0, 0.75f), tint);
    }

    [Fact]
    public void A_fixed_start_value_is_used_instead_of_the_getter()
    {
        using var host = new HeadlessHost(step: 0.25f);
        var speed = 3f;
        Tweens.To(() => speed, v => speed = v, 10f, 1f).From(0f).SetEase(Ease.Linear);

        // A quarter of the way from 0 to 10 is 2.5. Starting from the getter's 3 would give 3 + 7
        // * 0.25 = 4.75 instead.
        host.RunFrame();
        Assert.Equal(2.5f, speed, 5);
    }

    [Fact]
    public void A_fade_changes_only_the_alpha_and_keeps_the_colour_others_set()
    {
        using var host = new HeadlessHost(step: 0.25f);
        var sprite = new SceneObject("Fruit").AddComponent<FakeSprite>();
        sprite.Color = new Color(1f, 0.5f, 0f, 1f);
        sprite.FadeTo(0f, 1f).SetEase(Ease.Linear);

        host.RunFrame();
        // Another writer changes red, green and blue mid-fade but passes on the current alpha of
        // 0.75. A fade that wrote back the colour it saw at the start would bring the orange back
        // on the next frame.
        sprite.Color = new Color(0f, 1f, 0f, sprite.Color.A);
        host.RunFrame();
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), sprite.Color);
    }

    [Fact]
    public void Colour_and_volume_tweens_target_the_object_they_drive()
    {
        using var host = new HeadlessHost(step: 0.25f);
        var sprite = new SceneObject("Fruit").AddComponent<FakeSprite>();
        var source = new FakeSource { Volume = 0.8f };
        var colour = sprite.ColorTo(Color.Red, 1f);
        var fade = source.VolumeTo(0f, 0.5f).SetEase(Ease.Linear);

        host.RunFrame();
        Assert.Same(sprite, colour.Target);
        // One frame is half of the 0.5 second fade, so 0.8 has dropped to 0.4.
        Assert.Equal(0.4f, source.Volume, 5);
        Assert.True(Tweens.IsTweening(source));

        // A new sound stops the fade that was under way, so its stop never comes.
        Assert.Equal(1, Tweens.Kill(source));
        // Left running, the fade would reach 0 in this frame. A kill leaves the value where it was
        // and doesn't jump to the end.
        host.RunFrame();
        Assert.Equal(0.4f, source.Volume, 5);
        Assert.False(fade.IsActive);
    }

    [Fact]
    public void A_colour_tween_dies_quietly_with_its_destroyed_renderer()
    {
        using var host = new HeadlessHost(step: 0.25f);
        using var log = new MemoryLogSink();
        var sprite = new SceneObject("Fruit").AddComponent<FakeSprite>();
        var fade = sprite.FadeTo(0f, 1f);
        host.RunFrame();

        // Destroyed while the fade has most of its second to go, so the tween must notice by
        // itself that its target is gone and stop without logging an error.
        SceneObject.Destroy(sprite.SceneObject);
        host.RunFrames(2);
        Assert.False(fade.IsActive);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_tween_without_a_setter_does_nothing_and_says_why()
    {
        using var host = new HeadlessHost(step: 0.25f);
        using var log = new MemoryLogSink();
        var completed = false;
        var tween = Tweens.To(() => 1f, null!, 2f, 1f).OnComplete(() => completed = true);

        // Five frames are 1.25 seconds, longer than the tween, so a completion callback would have
        // run by now if one were coming.
        host.RunFrames(5);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.True(log.Contains("without a setter"));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// A component, so that it can be destroyed together with its scene object; FakeSource is a
    /// plain class, which shows that a tween target need not be a component.
    /// </summary>
    private sealed class FakeSprite : Component, IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }

    private sealed class FakeSource : IVolumeTarget
    {
        public float Volume { get; set; }
    }
}
