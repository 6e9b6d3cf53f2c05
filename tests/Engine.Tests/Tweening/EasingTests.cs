/*
 * Checks the easing curves as pure functions of progress, then the eases that tweens and sequences
 * use when none is set. The curve tests call Easing.Evaluate with known points, and MidValues
 * feeds one theory row per ease. The last test runs real tweens on the fixture host, where a tick
 * is a quarter of a second.
 */
using Roundshot.Engine.Tweening;

namespace Roundshot.Engine.Tests.Tweening;

public class EasingTests
{
    // The value of each ease half way through, worked out by hand from the curve's formula.
    public static TheoryData<Ease, float> MidValues => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InSine, 0.2928932f }, { Ease.OutSine, 0.7071068f }, { Ease.InOutSine, 0.5f },
        { Ease.InQuad, 0.25f }, { Ease.OutQuad, 0.75f }, { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f }, { Ease.OutCubic, 0.875f }, { Ease.InOutCubic, 0.5f },
        { Ease.InQuart, 0.0625f }, { Ease.OutQuart, 0.9375f }, { Ease.InOutQuart, 0.5f },
        { Ease.InQuint, 0.03125f }, { Ease.OutQuint, 0.96875f }, { Ease.InOutQuint, 0.5f },
        { Ease.InExpo, 0.03125f }, { Ease.OutExpo, 0.96875f }, { Ease.InOutExpo, 0.5f },
        { Ease.InCirc, 0.1339746f }, { Ease.OutCirc, 0.8660254f }, { Ease.InOutCirc, 0.5f },
        { Ease.InBack, -0.0876975f }, { Ease.OutBack, 1.0876975f }, { Ease.InOutBack, 0.5f },
        { Ease.InElastic, -0.015625f }, { Ease.OutElastic, 1.015625f }, { Ease.InOutElastic, 0.5f },
        { Ease.InBounce, 0.234375f }, { Ease.OutBounce, 0.765625f }, { Ease.InOutBounce, 0.5f },
    };

    [Theory]
    [MemberData(nameof(MidValues))]
    public void Every_ease_starts_at_0_ends_at_1_and_passes_its_mid_value(Ease ease, float mid)
    {
        // The ends are compared exactly, since any rounding there would leave a finished tween
        // just off its target. Only the middle has a tolerance.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        TweenFixtures.Near(mid, Easing.Evaluate(ease, 0.5f), 1e-5f);
    }

    [Fact]
    public void The_table_covers_every_ease()
    {
        // An ease added to the enum without a row in the table makes the counts differ and fails
        // here.
        Assert.Equal(Enum.GetValues<Ease>().Length, MidValues.Count);
    }

    [Theory]
    [InlineData(Ease.InQuad, 0.1f, 0.01f)]
    [InlineData(Ease.OutQuad, 0.1f, 0.19f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    public void Quarter_points_follow_the_curves(Ease ease, float t, float expected)
    {
        // For example, in-out quad at 0.75 is 1 - (2 × 0.25)² / 2 = 0.875, and out-bounce at 0.2
        // is 7.5625 × 0.04 = 0.3025.
        TweenFixtures.Near(expected, Easing.Evaluate(ease, t), 1e-5f);
    }

    [Fact]
    public void Progress_outside_0_to_1_is_clamped_and_overshoot_follows_the_setting()
    {
        Assert.Equal(0f, Easing.Evaluate(Ease.OutBack, -2f));
        Assert.Equal(1f, Easing.Evaluate(Ease.InBack, 3f));
        // NaN is neither below 0 nor above 1, yet it must give 0 rather than pass through into a
        // position.
        Assert.Equal(0f, Easing.Evaluate(Ease.Linear, float.NaN));
        // No overshoot: out-back at 0 overshoot is an out-cubic.
        TweenFixtures.Near(0.875f, Easing.Evaluate(Ease.OutBack, 0.5f, overshoot: 0f), 1e-5f);
    }

    [Fact]
    public void A_tween_without_an_ease_is_out_quad_and_a_sequence_is_linear()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        t.TweenMoveX(10f, 1f);
        host.Tick(2);
        // Two ticks are half the time, and out-quad gives 1 - 0.5² = 0.75 of the way.
        TweenFixtures.Near(7.5f, t.Position.X);

        var u = host.Thing("U");
        host.Tweens.Sequence().Append(u.TweenMoveX(10f, 1f).SetEase(Ease.Linear)).SetLoops(1);
        host.Tick(2);
        // The child is linear, so 5 shows that the sequence adds no easing of its own; an out-quad
        // sequence would give 7.5.
        TweenFixtures.Near(5f, u.Position.X);
    }
}
