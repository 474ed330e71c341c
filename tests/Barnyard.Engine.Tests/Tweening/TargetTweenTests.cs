/*
 * Runs a sprite alpha fade and an audio volume tween side by side on a headless host and checks
 * the values they end on.
 */
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Tweening;

namespace Barnyard.Engine.Tests.Tweening;

public class TargetTweenTests
{
    [Fact]
    public void Sprite_fades_and_audio_volume_tweens_reach_their_ends()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var o = new SceneObject("o");
        var sprite = o.AddComponent<SpriteRenderer>();
        var audio = o.AddComponent<AudioSource>();
        audio.Volume = 1;
        sprite.FadeTo(0f, 0.5f);
        audio.VolumeTo(0.2f, 0.5f);
        host.RunFrames(2);
        Assert.InRange(sprite.Color.A, 0.01f, 0.99f);
        // Seven frames make 0.7 s, past the 0.5 s both tweens last, so rounding in the step cannot
        // matter.
        host.RunFrames(5);
        Assert.Equal(0f, sprite.Color.A);
        Assert.Equal(0.2f, audio.Volume, 4);
    }
}
