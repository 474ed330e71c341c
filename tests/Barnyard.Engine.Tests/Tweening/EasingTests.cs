/*
 * Checks the easing curves on their own and then as tweens apply them. The curve tests call
 * Easing.Evaluate with a progress value, comparing table values within a tolerance and end values
 * exactly. The tween tests run two frames of 0.25 s on a one-second move to 4, so the position
 * read is 4 times the curve's value at one half.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Tweening;

namespace Barnyard.Engine.Tests.Tweening;

public sealed class EasingTests
{
    // Expected values worked out by hand from each curve's formula.
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.2f, 0.36f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutExpo, 0.75f, 0.984375f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86602540f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.06698730f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.0996818f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.0119694f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    public void Each_ease_matches_its_formula(Ease ease, float t, float expected)
    {
        // Examples: OutQuad at 0.2 is 1 - 0.8² = 0.36, and InOutQuad at 0.25 is half of InQuad at
        // 0.5. Back does not halve like that: InOutBack at 0.25 is -0.0997, while half of InBack
        // at 0.5 is -0.0438.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5);
    }

    /// <summary>
    /// Reads the enum itself, so a new Ease member gets its end values checked without an edit
    /// here. MemberData needs this to be public and static.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_zero_and_ends_at_exactly_one(Ease ease)
    {
        // No tolerance is given because a tween must start and land exactly. A bare exponential
        // such as 2^(10(t-1)) is about 0.001 at 0, so a curve like that needs its ends handled
        // separately. Progress outside 0 to 1 is held at the nearer end.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Fact]
    public void Back_overshoot_is_the_standard_constant()
    {
        Assert.Equal(1.70158f, Easing.BackOvershoot);

        // Out-back peaks at 1 + 0.1 when the overshoot is 1.70158, a classic check of the constant.
        var peak = 0f;
        // The peak lies near t = 0.58, where the curve is flat, so steps of 0.001 come close
        // enough for three decimals.
        for (var i = 0; i <= 1000; i++)
        {
            peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 1000f));
        }

        Assert.Equal(1.1f, peak, 3);
    }

    [Fact]
    public void A_tween_that_names_no_ease_eases_out_quad()
    {
        using var host = new HeadlessHost(step: 0.25f);
        var t = new SceneObject("Thing").Transform;
        var tween = t.MoveXTo(4f, 1f);

        Assert.Equal(Ease.OutQuad, Easing.Default);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        host.RunFrames(2);
        // Out-quad at one half is 1 - 0.5² = 0.75, which gives 3; a linear move would stand at 2.
        Assert.Equal(3f, t.Position.X, 5);
    }

    [Fact]
    public void A_custom_curve_replaces_the_ease_and_a_standard_ease_replaces_the_curve()
    {
        using var host = new HeadlessHost(step: 0.25f);
        var t = new SceneObject("Thing").Transform;
        t.MoveXTo(4f, 1f).SetEase(p => p * p * p);
        var back = new SceneObject("Other").Transform;
        // The last SetEase wins. Had the cubic curve stayed in force, this object would stand at
        // 0.5 instead of 2.
        back.MoveXTo(4f, 1f).SetEase(p => p * p * p).SetEase(Ease.Linear);

        host.RunFrames(2);
        Assert.Equal(0.5f, t.Position.X, 5);
        Assert.Equal(2f, back.Position.X, 5);
    }
}
