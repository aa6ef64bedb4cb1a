/*
 * Turns linear progress into eased progress with pure functions that share no state, so calls can
 * come in any order. Evaluate settles both ends first, then picks one formula for the progress in
 * between. The power eases go through In, Out and InOut, while the three bounce eases reshape the
 * single OutBounce curve.
 */
namespace Islet.Platform.Tweening;

/// <summary>Evaluates an <see cref="Ease"/> at a progress from 0 to 1.</summary>
public static class Eases
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Multiplies 10u inside the sine, so one oscillation takes 0.3 of the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    /// <summary>
    /// Multiplies 20u instead, so one oscillation takes 0.225 of the progress.
    /// </summary>
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// The eased progress at <paramref name="u"/>. Progress at or below 0 gives exactly 0 and at or above 1 exactly 1,
    /// so a finished tween lands on its end value; back and elastic eases leave [0, 1] in between.
    /// </summary>
    public static float Evaluate(Ease ease, float u)
    {
        // Written as a negation so that NaN, which fails every comparison, also gives 0.
        if (!(u > 0f))
        {
            return 0f;
        }

        if (u >= 1f)
        {
            return 1f;
        }

        // Some formulas miss the ends, such as InExpo with 2^−10 at u = 0, hence the checks above.
        // A value outside the enum gets the OutQuad curve.
        return ease switch
        {
            Ease.Linear => u,
            Ease.InSine => 1f - MathF.Cos(u * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(u * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * u) - 1f) / 2f,
            Ease.InQuad => In(u, 2),
            Ease.OutQuad => Out(u, 2),
            Ease.InOutQuad => InOut(u, 2),
            Ease.InCubic => In(u, 3),
            Ease.OutCubic => Out(u, 3),
            Ease.InOutCubic => InOut(u, 3),
            Ease.InQuart => In(u, 4),
            Ease.OutQuart => Out(u, 4),
            Ease.InOutQuart => InOut(u, 4),
            Ease.InQuint => In(u, 5),
            Ease.OutQuint => Out(u, 5),
            Ease.InOutQuint => InOut(u, 5),
            Ease.InExpo => MathF.Pow(2f, (10f * u) - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * u),
            Ease.InOutExpo => u < 0.5f
                ? MathF.Pow(2f, (20f * u) - 10f) / 2f
                : (2f - MathF.Pow(2f, (-20f * u) + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - (u * u)),
            Ease.OutCirc => MathF.Sqrt(1f - ((u - 1f) * (u - 1f))),
            Ease.InOutCirc => u < 0.5f
                ? (1f - MathF.Sqrt(1f - (4f * u * u))) / 2f
                : (MathF.Sqrt(1f - Square((-2f * u) + 2f)) + 1f) / 2f,
            Ease.InBack => ((BackOvershoot + 1f) * u * u * u) - (BackOvershoot * u * u),
            Ease.OutBack => 1f + ((BackOvershoot + 1f) * Cube(u - 1f)) + (BackOvershoot * Square(u - 1f)),
            Ease.InOutBack => u < 0.5f
                ? Square(2f * u) * (((BackInOutOvershoot + 1f) * 2f * u) - BackInOutOvershoot) / 2f
                : ((Square((2f * u) - 2f) * (((BackInOutOvershoot + 1f) * ((2f * u) - 2f)) + BackInOutOvershoot)) + 2f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, (10f * u) - 10f) * MathF.Sin(((10f * u) - 10.75f) * ElasticPeriod),
            Ease.OutElastic => (MathF.Pow(2f, -10f * u) * MathF.Sin(((10f * u) - 0.75f) * ElasticPeriod)) + 1f,
            Ease.InOutElastic => u < 0.5f
                ? -(MathF.Pow(2f, (20f * u) - 10f) * MathF.Sin(((20f * u) - 11.125f) * ElasticInOutPeriod)) / 2f
                : (MathF.Pow(2f, (-20f * u) + 10f) * MathF.Sin(((20f * u) - 11.125f) * ElasticInOutPeriod) / 2f) + 1f,
            Ease.InBounce => 1f - OutBounce(1f - u),
            Ease.OutBounce => OutBounce(u),
            Ease.InOutBounce => u < 0.5f
                ? 0.5f * (1f - OutBounce(1f - (2f * u)))
                : (0.5f * OutBounce((2f * u) - 1f)) + 0.5f,
            _ => Out(u, 2),
        };
    }

    /// <summary>
    /// Four parabolas that meet at height 1, because n equals d²: at u = 1/d the first gives n/d² =
    /// 1.
    /// </summary>
    private static float OutBounce(float u)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (u < 1f / d)
        {
            return n * u * u;
        }

        if (u < 2f / d)
        {
            // Measures u from this arc's lowest point, where the height is 0.75. For u = 0.5 the
            // shifted u is about −0.045, giving 0.015625 + 0.75 = 0.765625.
            u -= 1.5f / d;
            return (n * u * u) + 0.75f;
        }

        if (u < 2.5f / d)
        {
            u -= 2.25f / d;
            return (n * u * u) + 0.9375f;
        }

        // The last arc reaches 1 again at u = 1: 0.125/d squared times n is 0.015625.
        u -= 2.625f / d;
        return (n * u * u) + 0.984375f;
    }

    private static float In(float u, int power) => Power(u, power);

    /// <summary>
    /// In turned half a circle: Out(0.25, 2) = 1 − 0.75² = 0.4375.
    /// </summary>
    private static float Out(float u, int power) => 1f - Power(1f - u, power);

    /// <summary>
    /// The factor 2^(power − 1) makes the halves meet at 0.5: for power 3, 4 × 0.5³ = 0.5.
    /// </summary>
    private static float InOut(float u, int power) => u < 0.5f
        ? Power(2f, power - 1) * Power(u, power)
        : 1f - (Power((-2f * u) + 2f, power) / 2f);

    /// <summary>
    /// Needs a power of at least 1; 0 would return x, not 1.
    /// </summary>
    private static float Power(float x, int power)
    {
        float result = x;
        for (int i = 1; i < power; i++)
        {
            result *= x;
        }

        return result;
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;
}
