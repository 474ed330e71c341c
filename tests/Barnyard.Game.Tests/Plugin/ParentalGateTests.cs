/*
 * Plays the parental gate in the headless app: the plugin opens it, a birth year is tapped on the
 * pad, and the callback runs only if the age fits. OpenGate returns once touch is free, Type taps
 * the digits, and Watch lets time pass for the delayed answer and the closing. IsTouchEnabled
 * returns true while touch is blocked, so the tests wait for false. The clock,
 * ParentalGateHandler.Now, is static and shared, so the constructor pins it and Dispose puts the
 * real one back; a test that needs another year sets it before opening the gate.
 */
using System.Globalization;
using Barnyard.Content.Plugin;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin.Modules.AudioHandler;
using KidsAppPlugin.Modules.ParentalGate.Scripts;

namespace Barnyard.Game.Tests.Plugin;

public class ParentalGateTests : IDisposable
{
    /// <summary>
    /// A constant, so the attributes below can calculate with it. It must not be earlier than the
    /// build year, because the gate would then count from the build year and the age limits would
    /// shift.
    /// </summary>
    private const int ThisYear = 2031;

    public ParentalGateTests() => ParentalGateHandler.Now = static () => new DateTime(ThisYear, 6, 1);

    public void Dispose() => ParentalGateHandler.Now = static () => DateTime.Now;

    private static ParentalGateHandler Gate(FlowRig rig) => rig.Plugin.GetComponent<ParentalGateHandler>()!;

    /// <summary>
    /// The caller owns the rig and must dispose it. The wait matters because taps made while the
    /// gate is still opening would meet blocked touch.
    /// </summary>
    private static FlowRig OpenGate(Action onGranted)
    {
        var rig = new FlowRig(0.02f);
        rig.UseNamedClips();
        rig.Plugin.ShowParentalGate(onGranted);
        rig.RunUntil(() => !rig.Plugin.IsTouchEnabled(), 2, "the gate to open");
        return rig;
    }

    // The key of a digit: the pad is numbered 1 to 9, then 0.
    private static string KeyOf(char digit) => "Key" + (digit == '0' ? 10 : digit - '0');

    private static void Type(FlowRig rig, string digits)
    {
        foreach (var d in digits)
        {
            rig.TapUi(KeyOf(d));
        }
    }

    /// <summary>
    /// The digit is the last one of position + 1: position 8 gives 9, position 9 gives 0 and
    /// position 10 starts again at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(8, 9)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    public void Pad_positions_are_numbered_one_to_nine_then_zero_and_round_again(int position, int digit) =>
        Assert.Equal(digit, ParentalGateHandler.PadDigit(position));

    [Fact]
    public void The_pad_shows_1_to_9_then_0_and_digits_fill_the_slots_in_order_with_a_click_each()
    {
        using var rig = OpenGate(static () => { });
        var gate = Gate(rig);
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8", "9", "0"], gate.inputButtons.Select(b => b.GetComponentInChildren<TextLabel>()!.Text));
        Assert.All(gate.inputTexts, t => Assert.Equal("-", t.Text));

        Type(rig, "19");
        Assert.Equal(["1", "9", "-", "-"], gate.inputTexts.Select(t => t.Text));
        Assert.Equal(2, rig.Audio.Count(nameof(CommonSound.ButtonClick)));
    }

    /// <summary>
    /// The age is the current year minus the typed year, so adding 1 to the youngest accepted year
    /// makes the person too young, and taking 1 from the oldest makes them too old.
    /// </summary>
    [Theory]
    [InlineData(ThisYear - ParentalGateHandler.MinAge, true)]
    [InlineData(ThisYear - ParentalGateHandler.MinAge + 1, false)]
    [InlineData(ThisYear - ParentalGateHandler.MaxAge, true)]
    [InlineData(ThisYear - ParentalGateHandler.MaxAge - 1, false)]
    public void Both_ends_of_the_age_range_are_accepted_and_one_year_beyond_is_refused(int year, bool granted)
    {
        var calls = new List<float>();
        // Declared before it is assigned because the callback reads the rig's clock, and the
        // callback has to be handed over before OpenGate returns the rig.
        FlowRig? rig = null;
        rig = OpenGate(() => calls.Add(rig!.Now));
        using var _ = rig;
        var text = year.ToString(CultureInfo.InvariantCulture);
        Type(rig, text[..3]);
        // Taken before the final tap, so the measured delay includes any frames the tap itself
        // uses; the tolerance is therefore wider above than below.
        var last = rig.Now;
        rig.TapUi(KeyOf(text[3]));
        Assert.True(rig.Plugin.IsTouchEnabled());
        rig.Watch(1.5f);

        Assert.Equal(granted ? 1 : 0, calls.Count);
        Assert.Equal(granted ? 0 : 1, rig.Audio.Count(nameof(CommonSound.Error)));
        Assert.True(rig.Log.Contains(granted ? "Plugin Manager: Access granted!" : "Plugin Manager: Access denied!"));
        if (granted)
        {
            Assert.InRange(calls[0] - last, ParentalGateHandler.Duration - 0.03f, ParentalGateHandler.Duration + 0.06f);
        }

        // Granted or refused, the panel ends closed and touch ends free.
        Assert.False(Gate(rig).parentalGate!.ActiveSelf);
        Assert.False(rig.Plugin.IsTouchEnabled());
        // The typed birth year is personal, so it must not turn up in any log line.
        Assert.DoesNotContain(rig.Log.Lines, l => l.Message.Contains(text, StringComparison.Ordinal));
    }

    [Fact]
    public void After_the_last_digit_touch_stays_blocked_until_the_panel_has_closed()
    {
        using var rig = OpenGate(static () => { });
        Type(rig, "198");
        rig.TapUi("Key1");
        // Read after the last tap, so only the closing time is measured.
        var blockedFrom = rig.Now;
        rig.RunUntil(() => !rig.Plugin.IsTouchEnabled(), 2, "touch to come back");
        Assert.InRange(rig.Now - blockedFrom, 0.45f, 0.56f);
    }

    [Fact]
    public void The_close_button_clicks_and_closes_without_granting()
    {
        var granted = 0;
        using var rig = OpenGate(() => granted++);
        Type(rig, "19");
        rig.TapUi("CloseButton");
        rig.Watch(1.5f);
        Assert.Equal(0, granted);
        // Two digits and the close button make three clicks.
        Assert.Equal(3, rig.Audio.Count(nameof(CommonSound.ButtonClick)));
        Assert.False(Gate(rig).parentalGate!.ActiveSelf);
        Assert.False(rig.Plugin.IsTouchEnabled());
    }

    [Fact]
    public void A_second_request_replaces_the_first_callback_and_starts_from_empty_slots()
    {
        var called = new List<string>();
        using var rig = OpenGate(() => called.Add("first"));
        Type(rig, "19");
        rig.TapUi("CloseButton");
        rig.Watch(1f);
        rig.Plugin.ShowParentalGate(() => called.Add("second"));
        rig.RunUntil(() => !rig.Plugin.IsTouchEnabled(), 2, "the gate to open again");
        // Two digits were typed before the first gate was closed, and none of them may carry over.
        Assert.All(Gate(rig).inputTexts, t => Assert.Equal("-", t.Text));
        Type(rig, "1990");
        rig.Watch(1.5f);
        Assert.Equal(["second"], called);
    }

    [Fact]
    public void Filled_slots_show_the_filled_picture()
    {
        using var rig = OpenGate(static () => { });
        Type(rig, "2");
        // The slot pictures are checked after one more frame, which gives their views the chance
        // to follow the new text.
        rig.Host.RunFrame();
        var slots = Gate(rig).inputTexts.Select(t => t.Transform.Parent!.SceneObject.GetComponent<GateSlotView>()!).ToArray();
        Assert.Equal([true, false, false, false], slots.Select(s => s.filled!.Enabled));
    }

    [Fact]
    public void The_build_year_comes_from_the_build_and_is_no_earlier_than_this_code()
    {
        // Single also fails when the assembly has no BuildYear entry or more than one.
        var stamped = typeof(ParentalGateHandler).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .OfType<System.Reflection.AssemblyMetadataAttribute>().Single(a => a.Key == "BuildYear").Value;
        Assert.Equal(stamped, ParentalGateHandler.BuildYear.ToString(CultureInfo.InvariantCulture));

        // This code was written in 2027; a build cannot come earlier.
        Assert.InRange(ParentalGateHandler.BuildYear, 2027, 9999);
    }

    [Theory]
    [InlineData(2000, 1990, true)]
    [InlineData(1970, 1980, true)]
    [InlineData(2000, 2020, false)]
    public void A_clock_set_before_the_build_year_counts_as_the_build_year(int clockYear, int birthYear, bool granted)
    {
        // A grown-up born in 1990 with the clock reset to 2000: the age is taken from the build year, not from 2000.
        ParentalGateHandler.Now = () => new DateTime(clockYear, 1, 1);
        // Both clock years lie before the build year, so the result is the build year in every
        // row. By the 1970 clock, someone born in 1980 would have a negative age, yet must be let
        // in.
        Assert.Equal(ParentalGateHandler.BuildYear, ParentalGateHandler.CurrentYear());
        var calls = 0;
        using var rig = OpenGate(() => calls++);
        Type(rig, birthYear.ToString(CultureInfo.InvariantCulture));
        rig.Watch(1.5f);

        Assert.Equal(granted ? 1 : 0, calls);
        Assert.Equal(granted ? 0 : 1, rig.Audio.Count(nameof(CommonSound.Error)));
    }

    [Fact]
    public void A_clock_after_the_build_year_is_taken_as_it_is()
    {
        // Relative to the build year, so the clock stays ahead of it whenever the code is built.
        var later = ParentalGateHandler.BuildYear + 5;
        ParentalGateHandler.Now = () => new DateTime(later, 3, 1);
        Assert.Equal(later, ParentalGateHandler.CurrentYear());

        // Just old enough by the clock, and too young if the build year were taken instead.
        var calls = 0;
        using var rig = OpenGate(() => calls++);
        Type(rig, (later - ParentalGateHandler.MinAge).ToString(CultureInfo.InvariantCulture));
        rig.Watch(1.5f);
        Assert.Equal(1, calls);
    }
}
