using Islet.Platform.Core;

namespace Islet.Platform.Tests.Core;

public class SmoothingTests
{
    /// <summary>Over one second, the gap left is the same at any frame rate: what 90 frames of the per-frame share leave.</summary>
    [Theory]
    [InlineData(30)]
    [InlineData(90)]
    [InlineData(144)]
    [InlineData(7)]
    public void A_second_of_easing_leaves_the_same_gap_at_any_frame_rate(int fps)
    {
        float gap = 1f;
        for (int i = 0; i < fps; i++)
        {
            gap -= gap * Smoothing.Share(0.1f, 1f / fps);
        }

        Assert.Equal(MathF.Pow(0.9f, 90f), gap, 4);
    }

    [Theory]
    [InlineData(0.1f, 0f, 0f)]
    [InlineData(0.1f, 1f / 90f, 0.1f)]
    [InlineData(1f, 1f / 30f, 1f)]
    [InlineData(0f, 1f / 30f, 0f)]
    [InlineData(1.5f, 1f / 60f, 1f)]
    [InlineData(-0.5f, 1f / 60f, 0f)]
    public void A_paused_frame_covers_nothing_and_shares_stay_between_none_and_all(float perFrame, float deltaTime, float expected)
    {
        Assert.Equal(expected, Smoothing.Share(perFrame, deltaTime), 5);
    }
}
