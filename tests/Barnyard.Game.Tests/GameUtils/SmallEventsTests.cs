/*
 * Checks small components that turn touches, counts, delays and calls into events, log lines or
 * looping sound. Each test builds its own scene, a ToolkitScene or, for sound, a FlowRig, adds the
 * component to a new object and usually records what it raises in a list. Where timing matters it
 * moves the host on by frames or seconds, since delays and fades advance with them. Expected times
 * allow a small margin because events fall on frames.
 */
using System.Numerics;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Events;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;

namespace Barnyard.Game.Tests.GameUtils;

public class SmallEventsTests
{
    private static Tappable MakeTappable(ToolkitScene scene, List<float> taps)
    {
        var o = new SceneObject("Worm");
        o.AddComponent<SpriteRenderer>();
        o.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var tappable = o.AddComponent<Tappable>();
        tappable.onTap.AddListener(() => taps.Add(scene.Now));
        return tappable;
    }

    // The quick tap on the object raises once, where the written rule raised twice (release and click).
    [Theory]
    [InlineData(0.1f, 0f, 1)]
    [InlineData(0.15f, 0f, 1)]
    [InlineData(0.25f, 0f, 1)]
    [InlineData(0.1f, 3f, 1)]
    [InlineData(0.25f, 3f, 0)]
    public void A_tap_is_raised_once_at_a_quick_release_anywhere_or_at_the_click_of_a_slow_one(float hold, float liftAt, int expected)
    {
        using var scene = new ToolkitScene();
        var taps = new List<float>();
        MakeTappable(scene, taps);
        scene.Host.RunFrame();

        scene.Host.PressWorld(Vector2.Zero);
        // A lift at 3 is far off the one-unit box, whose edge is at 0.5. There the release is no
        // click, so 0.1 seconds still raises through the quick-release rule while 0.25 raises
        // nothing; on the object both lengths raise once.
        if (liftAt != 0)
        {
            scene.Host.DragToWorld(new Vector2(liftAt, 0), 1);
        }

        scene.Host.RunSeconds(hold - scene.Host.Step);
        scene.Host.Release();
        scene.Host.RunFrames(2);
        Assert.Equal(expected, taps.Count);

        // The next tap counts afresh: a quick one, then a slow one.
        scene.Host.PressWorld(Vector2.Zero);
        scene.Host.Release();
        scene.Host.PressWorld(Vector2.Zero);
        scene.Host.RunSeconds(0.3f);
        scene.Host.Release();
        // The test runs no frames of its own after this release, so both taps must have been
        // raised by the time it returns.
        Assert.Equal(expected + 2, taps.Count);
    }

    [Fact]
    public void A_counter_reports_every_increase_and_every_one_at_or_past_the_target()
    {
        using var scene = new ToolkitScene();
        // The target is left at its default; the reports at 3 and 4 show it to be 3.
        var counter = new SceneObject("Counter").AddComponent<Counter>();
        var increased = new List<int>();
        var reached = new List<int>();
        counter.onValueIncreased.AddListener(increased.Add);
        counter.onTargetReached.AddListener(reached.Add);

        for (var i = 0; i < 4; i++)
        {
            counter.IncreaseValueBy(1);
        }

        Assert.Equal([1, 2, 3, 4], increased);
        Assert.Equal([3, 4], reached);
        // A negative step also goes through onValueIncreased, with 4 - 10 = -6, and stays silent
        // on the target because the value is below it.
        counter.IncreaseValueBy(-10);
        Assert.Equal(-6, increased[^1]);
        Assert.Equal(2, reached.Count);
    }

    [Fact]
    public void A_delayed_counter_reports_the_value_it_holds_when_each_delay_ends_and_dies_with_its_object()
    {
        using var scene = new ToolkitScene();
        var counter = new SceneObject("Counter").AddComponent<Counter>();
        counter.targetValue = 2;
        counter.targetReachedDelay = 1f;
        var reached = new List<(int Value, float At)>();
        counter.onTargetReached.AddListener(v => reached.Add((v, scene.Now)));

        counter.IncreaseValueBy(2);
        var crossed = scene.Now;
        scene.Host.RunSeconds(0.5f);
        // The value is now 5, and this increase starts a second delay that ends at 1.5 seconds.
        // The first ends at 1 and reports 5, not the 2 that started it.
        counter.IncreaseValueBy(3);
        Assert.Empty(reached);
        scene.Host.RunSeconds(0.6f);
        Assert.Single(reached);
        Assert.Equal(5, reached[0].Value);
        Assert.InRange(reached[0].At - crossed, 1f - 0.02f, 1f + 0.02f);
        // Added at 1.1 seconds, this makes the value 6 and starts a third delay, due at 2.1. The
        // second, due at 1.5, therefore reports 6 as well, giving 5, 6, 6.
        counter.IncreaseValueBy(1);
        scene.Host.RunSeconds(1.1f);
        Assert.Equal([5, 6, 6], reached.Select(r => r.Value));

        counter.IncreaseValueBy(1);
        // Deactivating the object drops the delay already running, so the count stays at 3 after
        // 1.2 seconds.
        counter.SceneObject.SetActive(false);
        scene.Host.RunSeconds(1.2f);
        Assert.Equal(3, reached.Count);
    }

    [Fact]
    public void A_delayed_event_raises_once_after_its_delay_from_the_first_frame_and_also_whenever_it_is_invoked()
    {
        using var scene = new ToolkitScene();
        var o = new SceneObject("Later");
        var delayed = o.AddComponent<DelayedEvent>();
        delayed.DelayInSeconds = 0.5f;
        var raised = new List<float>();
        delayed.Event.AddListener(() => raised.Add(scene.Now));
        // Invoke raises at once and does not use up the timed raise, which still comes 0.5 seconds
        // on.
        delayed.Invoke();
        Assert.Single(raised);

        var start = scene.Now;
        scene.Host.RunSeconds(2f);
        Assert.Equal(2, raised.Count);
        // The upper margin is wider since the delay is counted from the first frame, which comes
        // after start is read.
        Assert.InRange(raised[1] - start, 0.5f - 0.02f, 0.5f + 0.04f);

        var gone = new SceneObject("Gone").AddComponent<DelayedEvent>();
        gone.DelayInSeconds = 0.5f;
        var goneRaised = 0;
        gone.Event.AddListener(() => goneRaised++);
        scene.Host.RunFrame();
        gone.SceneObject.SetActive(false);
        scene.Host.RunSeconds(1f);
        Assert.Equal(0, goneRaised);
    }

    [Fact]
    public void An_event_sequence_raises_its_events_in_order_in_one_call_and_the_logger_writes_the_message()
    {
        using var scene = new ToolkitScene();
        var o = new SceneObject("Chain");
        var calls = new List<string>();
        var first = new AuthoredEvent();
        first.AddAuthored(() => calls.Add("first"));
        var implicitEvent = o.AddComponent<ImplicitEvent>();
        implicitEvent.Event.AddAuthored(() => calls.Add("implicit"));
        var second = new AuthoredEvent();
        // One event calls another component's Invoke, so the order below also shows that a nested
        // event finishes before the sequence goes on.
        second.AddAuthored(implicitEvent.Invoke);
        var third = new AuthoredEvent();
        third.AddAuthored(() => calls.Add("third"));
        var sequence = o.AddComponent<AuthoredEventSequence>();
        sequence.AuthoredEvents = [first, second, third];
        var logger = o.AddComponent<EventLogger>();
        third.AddListener(() => logger.Log("chain done"));

        sequence.InvokeEventSequence();
        Assert.Equal(["first", "implicit", "third"], calls);
        Assert.Contains(scene.Log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("chain done"));
    }

    [Fact]
    public void A_click_handler_tells_its_object_and_its_clicks_can_be_switched_off_and_on()
    {
        using var scene = new ToolkitScene();
        var o = new SceneObject("Button");
        o.AddComponent<SpriteRenderer>();
        o.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var handler = o.AddComponent<ClickHandler>();
        var clicked = new List<SceneObject>();
        handler.OnClick = clicked.Add;
        scene.Host.RunFrame();

        scene.Host.TapWorld(Vector2.Zero);
        Assert.Equal([o], clicked);
        handler.DisableClick();
        scene.Host.TapWorld(Vector2.Zero);
        Assert.Single(clicked);
        handler.EnableClick();
        scene.Host.TapWorld(Vector2.Zero);
        Assert.Equal(2, clicked.Count);

        // Without a collider there is nothing to switch off, and the call warns instead of
        // throwing.
        var bare = new SceneObject("Bare").AddComponent<ClickHandler>();
        bare.DisableClick();
        Assert.Contains(scene.Log.Warnings, w => w.Contains("no 2D collider"));
    }

    private static LoopingAudio Loop(out AudioSource source)
    {
        var looping = new SceneObject("Watering Can").AddComponent<LoopingAudio>();
        looping.AudioClip = FlowRig.NamedClip("WaterLoop");
        source = looping.AudioSource;
        return looping;
    }

    [Fact]
    public void A_looping_sound_plays_plainly_or_varied_within_its_bounds_and_fades_out_unless_played_again()
    {
        using var rig = new FlowRig();
        var looping = Loop(out var source);
        Assert.True(source.Loop);
        Assert.False(source.PlayOnStart);
        Assert.Equal("WaterLoop", source.Clip?.Name);
        Assert.Same(source, looping.AudioSource);

        looping.PlaySound();
        Assert.Equal((0.8f, 1f, true), (source.Volume, source.Pitch, source.IsPlaying));
        // Many seeds are tried because one draw could fall within the bounds by luck.
        for (var seed = 0; seed < 50; seed++)
        {
            GameRandom.Seed(seed);
            looping.PlaySoundWithVariation();
            Assert.InRange(source.Volume, 0.65f, 1f);
            Assert.InRange(source.Pitch, 0.65f, 1.35f);
        }

        looping.StopSound();
        // Partway through the fade the source still plays at a lowered volume. Playing again must
        // cancel the fade: a second later, past the 0.6 seconds within which a fade ends, it is
        // still at 0.8.
        rig.Host.RunSeconds(0.25f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Volume, 0.01f, 0.8f);
        looping.PlaySound();
        rig.Host.RunSeconds(1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.8f, source.Volume);

        looping.StopSound();
        rig.Host.RunSeconds(0.6f);
        Assert.False(source.IsPlaying);

        looping.ChangeClip(FlowRig.NamedClip("PourLoop"));
        Assert.Equal("PourLoop", source.Clip?.Name);
    }

    // Mended: the written rule let a loop that was playing go on being heard after the sounds were switched off.
    [Fact]
    public void With_sounds_off_a_loop_does_not_start_and_one_already_playing_falls_silent_until_sounds_come_back()
    {
        using var rig = new FlowRig();
        var looping = Loop(out var source);
        // Set to another channel so that PlaySound is seen to put it back on Effects.
        looping.AudioSource.Channel = AudioChannel.Music;
        looping.PlaySound();
        Assert.Equal(AudioChannel.Effects, source.Channel);
        rig.Host.RunFrame();
        // Picks the highest key as the voice of the loop just started.
        var voice = rig.Audio.Volumes.Keys.Max();
        Assert.True(rig.Audio.Volumes[voice] > 0);

        PrefsHandler.SetPrefValue(PrefsAttribute.SoundsStatus, false);
        rig.Host.RunFrames(2);
        Assert.Equal(0, rig.Audio.Volumes[voice]);
        // Counted while sounds are off; the two plays below must add no start.
        var started = rig.Audio.Count("WaterLoop");
        looping.PlaySoundWithVariation();
        looping.PlaySound();
        Assert.Equal(started, rig.Audio.Count("WaterLoop"));

        PrefsHandler.SetPrefValue(PrefsAttribute.SoundsStatus, true);
        rig.Host.RunFrames(2);
        Assert.True(rig.Audio.Volumes[voice] > 0);
        looping.StopSound();
        // Lets the fade end, so that the next play is a fresh start and adds one to the count.
        rig.Host.RunSeconds(0.6f);
        looping.PlaySound();
        Assert.Equal(started + 1, rig.Audio.Count("WaterLoop"));
    }
}
