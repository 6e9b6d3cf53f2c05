/*
 * Turns progress through a tween into an eased fraction, without keeping any state. Evaluate
 * settles the two ends itself and then picks a formula, either inline or from the power, elastic
 * and bounce helpers. The in-out curves mostly squeeze an in curve into the first half and the
 * matching out curve into the second, meeting at 0.5.
 */
namespace Roundshot.Engine.Tweening;

/// <summary>The ease curves. Every curve maps 0 to 0 and 1 to 1; back and elastic overshoot in between.</summary>
public static class Easing
{
    /// <summary>How far back curves overshoot unless a tween sets its own.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Elastic amplitude unless a tween sets its own (values below 1 count as 1).</summary>
    public const float DefaultAmplitude = 1f;

    /// <summary>Elastic period, as a fraction of the tween, unless a tween sets its own (0 picks 0.3, or 0.45 for in-out).</summary>
    public const float DefaultPeriod = 0f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>The eased value of progress <paramref name="t"/> (clamped to 0..1).</summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float amplitude = DefaultAmplitude, float period = DefaultPeriod)
    {
        // Written as a negation so that NaN also gives 0. With the next test this leaves the
        // formulas strictly between 0 and 1, and pins ends they would miss: InExpo's own formula
        // gives 2^-10, about 0.001, at 0.
        if (!(t > 0f))
            return 0f;
        if (t >= 1f)
            return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -2f * t * t + 4f * t - 1f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return OutPower(t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return OutPower(t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return OutPower(t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 10f * (2f * t - 1f)) : 0.5f * (2f - MathF.Pow(2f, -10f * (2f * t - 1f)));
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t)) : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f);
            // Dips below 0 first: with the default overshoot, t = 0.5 gives 0.25 * (1.35079 -
            // 1.70158), about -0.088.
            case Ease.InBack: return t * t * ((overshoot + 1f) * t - overshoot);
            case Ease.OutBack:
            {
                var u = t - 1f;
                return u * u * ((overshoot + 1f) * u + overshoot) + 1f;
            }
            case Ease.InOutBack:
            {
                var s = overshoot * 1.525f;
                var u = 2f * t;
                if (u < 1f)
                    return 0.5f * (u * u * ((s + 1f) * u - s));
                // Shifts the second half to run from -1 to 0, so the curve arrives at exactly 1.
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            case Ease.InElastic: return InElastic(t, amplitude, period > 0 ? period : 0.3f);
            case Ease.OutElastic: return OutElastic(t, amplitude, period > 0 ? period : 0.3f);
            case Ease.InOutElastic:
            {
                // Each half is stretched to its own 0..1 before the period applies, so 0.45 here
                // spans 0.225 of the whole tween.
                var p = period > 0 ? period : 0.45f;
                return t < 0.5f ? 0.5f * InElastic(2f * t, amplitude, p) : 0.5f * OutElastic(2f * t - 1f, amplitude, p) + 0.5f;
            }
            // The in curve is the out curve turned about its middle: t = 0.25 gives 1 -
            // OutBounce(0.75), about 0.027.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "not an ease");
        }
    }

    private static float OutPower(float t, int power)
    {
        // Computes 1 - (1 - t)^power. The loop starts at 1 because p already holds one factor: t =
        // 0.5 with power 3 gives 1 - 0.125 = 0.875.
        var u = 1f - t;
        var p = u;
        for (var i = 1; i < power; i++)
            p *= u;
        return 1f - p;
    }

    private static float InOutPower(float t, int power)
    {
        if (t < 0.5f)
        {
            // Half of (2t)^power: t = 0.25 with power 3 gives 0.5 * 0.125 = 0.0625, and t = 0.75
            // mirrors it at 0.9375.
            var p = 2f * t;
            var r = p;
            for (var i = 1; i < power; i++)
                r *= p;
            return 0.5f * r;
        }
        return 0.5f + 0.5f * OutPower(2f * t - 1f, power);
    }

    // The elastic pair works on 0..1 and takes the period as a fraction of that span.
    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        // The shift s is chosen so that a * sin(s * TwoPi / period) is 1, which makes the wave
        // meet 1 exactly as t reaches 1.
        ElasticShape(amplitude, period, out var a, out var s);
        var u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / period));
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        ElasticShape(amplitude, period, out var a, out var s);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / period) + 1f;
    }

    private static void ElasticShape(float amplitude, float period, out float a, out float s)
    {
        // Below 1 the arcsine of 1 / a would be NaN, so the amplitude is raised to 1, where the
        // shift is a quarter period.
        if (amplitude < 1f)
        {
            a = 1f;
            s = period / 4f;
        }
        else
        {
            a = amplitude;
            // Amplitude 2 gives asin(0.5), a twelfth of a turn, so a period of 0.3 is shifted by
            // 0.025.
            s = period / TwoPi * MathF.Asin(1f / a);
        }
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        // Four parabolas that meet at 1. Since n is d squared, the first reaches 1 at t = 1 / d;
        // each later one is centred on its own low point, 0.75, 0.9375 and 0.984375, and climbs
        // back to 1 at its edges.
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
