/*
 * Checks Easing.Apply, which maps a share of time to a share of the way. Two theories run over all
 * values of Ease for the rules common to every curve, the ends and the clamping outside them; the
 * others pin single curves to numbers.
 */
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.Tweens;

public class EasingTests
{
    /// <summary>
    /// The cases come from the enum itself, so a newly added ease is tested for its ends without a
    /// change here.
    /// </summary>
    public static TheoryData<Ease> EveryEase()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
            data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryEase))]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f));
        Assert.Equal(1f, Easing.Apply(ease, 1f));
    }

    [Theory]
    [MemberData(nameof(EveryEase))]
    public void Outside_0_to_1_a_curve_holds_its_ends(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, -0.5f));
        Assert.Equal(1f, Easing.Apply(ease, 1.5f));
    }

    // Worked by hand from the curves' formulas (back overshoot s = 1.70158, bounce 7.5625 / 2.75, elastic period 0.3).
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.EaseOutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.EaseOutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.EaseInBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.EaseOutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.EaseOutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.EaseOutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.EaseOutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.EaseOutElastic, 0.15f, 1.3535534f)]
    public void Midpoints_match_the_hand_worked_values(Ease ease, float t, float expected)
    {
        // For example, ease-out quad at 0.25 is 1 - 0.75 * 0.75 = 0.4375, and the bounce at 0.2 is
        // still in its first arc: 7.5625 * 0.04 = 0.3025.
        Assert.Equal(expected, Easing.Apply(ease, t), 5);
    }

    [Fact]
    public void In_back_dips_below_0_and_out_back_overshoots_1()
    {
        Assert.True(Easing.Apply(Ease.EaseInBack, 0.2f) < 0f);
        Assert.True(Easing.Apply(Ease.EaseOutBack, 0.8f) > 1f);
    }
}
