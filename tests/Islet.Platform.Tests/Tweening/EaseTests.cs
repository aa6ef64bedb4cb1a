/*
 * Checks the easing curves as pure functions of a progress value, with no engine involved. The end
 * points are checked for the whole enum, single points are compared with worked values, and the
 * remaining tests tie curves to each other: an out ease must mirror its in ease, and an in-out
 * ease must be built from its in ease.
 */
using Islet.Platform.Tweening;

namespace Islet.Platform.Tests.Tweening;

public sealed class EaseTests
{
    /// <summary>
    /// Reads the cases from the enum itself, so an ease added later is tested without editing a
    /// list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_lands_exactly_on_1(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        // Progress outside 0 to 1 is clamped, so even eases that overshoot inside the range rest
        // at 0 before it and at 1 after it.
        Assert.Equal(0f, Eases.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// Each value follows from the curve's formula: OutQuad at 0.25 is 1 - 0.75² = 0.4375, and
    /// InOutBounce at 0.75 is 1 - InBounce(0.5) / 2 = 1 - 0.234375 / 2 = 0.8828125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47265625f)]
    [InlineData(Ease.InOutBounce, 0.125f, 0.013671875f)]
    [InlineData(Ease.InOutBounce, 0.375f, 0.263671875f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    public void Anchor_values(Ease ease, float u, float expected)
    {
        Assert.Equal(expected, Eases.Evaluate(ease, u), 5);
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void Out_is_in_mirrored(Ease @in, Ease @out)
    {
        // Starting at 0.05 gives ten samples, 0.05 to 0.95, that stay clear of the end points
        // tested above.
        for (float u = 0.05f; u < 1f; u += 0.1f)
        {
            Assert.Equal(1f - Eases.Evaluate(@in, 1f - u), Eases.Evaluate(@out, u), 4);
        }
    }

    [Theory]
    [InlineData(Ease.InOutSine, Ease.InSine)]
    [InlineData(Ease.InOutQuad, Ease.InQuad)]
    [InlineData(Ease.InOutCubic, Ease.InCubic)]
    [InlineData(Ease.InOutQuart, Ease.InQuart)]
    [InlineData(Ease.InOutQuint, Ease.InQuint)]
    [InlineData(Ease.InOutExpo, Ease.InExpo)]
    [InlineData(Ease.InOutCirc, Ease.InCirc)]
    [InlineData(Ease.InOutBounce, Ease.InBounce)]
    public void In_out_is_the_in_ease_at_double_speed_then_its_mirror(Ease inOut, Ease @in)
    {
        for (float u = 0.05f; u < 1f; u += 0.1f)
        {
            // The first half plays the in ease at double speed and half height; the second half is
            // that turned about (0.5, 0.5). At u = 0.75 the argument is 2 - 1.5 = 0.5, so the
            // result is 1 - in(0.5) / 2.
            float expected = u < 0.5f
                ? Eases.Evaluate(@in, 2f * u) / 2f
                : 1f - (Eases.Evaluate(@in, 2f - (2f * u)) / 2f);
            Assert.Equal(expected, Eases.Evaluate(inOut, u), 4);
        }
    }

    /// <summary>
    /// These two are checked for symmetry about (0.5, 0.5) rather than against their in eases: the
    /// values at u and 1 - u must add up to 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic)]
    public void Overshooting_in_out_eases_are_point_symmetric(Ease ease)
    {
        Assert.Equal(0.5f, Eases.Evaluate(ease, 0.5f), 5);
        for (float u = 0.05f; u < 0.5f; u += 0.1f)
        {
            Assert.Equal(1f - Eases.Evaluate(ease, 1f - u), Eases.Evaluate(ease, u), 4);
        }
    }
}
