/*
 * Clamps t, then evaluates the chosen curve inline or through a private helper, keeping no state
 * between calls.
 */
namespace Gumbolt.Platform;

/// <summary>The standard Penner easing curves as pure functions of t in [0, 1]; each gives 0 at 0 and 1 at 1.</summary>
public static class Easing
{
    /// <summary>
    /// Makes EaseOutBack peak near 1.1 at t = 0.58 and EaseInBack dip near -0.1 at t = 0.42, so
    /// results can leave [0, 1].
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.EaseOutQuad => 1f - (1f - t) * (1f - t),
            Ease.EaseOutBack => OutBack(t),
            Ease.EaseInBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
            Ease.EaseOutBounce => OutBounce(t),
            Ease.EaseOutElastic => OutElastic(t),
            _ => t,
        };
    }

    private static float OutBack(float t)
    {
        float u = t - 1f;
        return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f;
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
        {
            // Centres this parabola on its lowest point: t = 1.5 / 2.75 gives 0.75, and since n =
            // d * d both ends reach 1.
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

    private static float OutElastic(float t)
    {
        if (t <= 0f)
            return 0f;
        // Without this the formula would end near 1.0005, because the sine is 0.5 there.
        if (t >= 1f)
            return 1f;
        const float period = 0.3f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - period / 4f) * (2f * MathF.PI) / period) + 1f;
    }
}
