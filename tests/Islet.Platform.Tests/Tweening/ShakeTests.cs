/*
 * Checks the scale shake: how its time is cut into segments, how far and in which direction each
 * segment swings, and where it ends. The offsets are random but come from the engine's seed, so
 * tests check lengths, angles and ranges, or compare two runs with equal seeds. A shake reads its
 * start scale and has its offsets ready on its first advance, so tests that read offsets step the
 * engine once beforehand.
 */
using System.Numerics;
using Islet.Platform.Scene;
using Islet.Platform.Tweening;

namespace Islet.Platform.Tests.Tweening;

public sealed class ShakeTests : IDisposable
{
    private readonly TweenFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The count is vibrato times duration, rounded down, but at least 2: 0.2 × 7 = 1.4 gives 2,
    /// and so does a vibrato of 0. The last segment must end at exactly 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 5, 2)]
    [InlineData(0.2f, 7, 2)]
    [InlineData(0.3f, 10, 3)]
    [InlineData(0.7f, 10, 7)]
    [InlineData(1f, 10, 10)]
    [InlineData(2f, 10, 20)]
    [InlineData(0.5f, 0, 2)]
    public void Has_vibrato_times_duration_segments_and_at_least_two(float duration, int vibrato, int segments)
    {
        ShakeTween shake = fixture.Create().Transform.ShakeScale(duration, 1f, vibrato);
        Assert.Equal(segments, shake.SegmentCount);
        Assert.Equal(1f, shake.GetSegmentEnd(segments - 1));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void Fade_out_weakens_each_segment_by_a_share_and_lengthens_the_later_ones(bool fadeOut, bool planar)
    {
        const int n = 10;
        Vector3 strength = planar ? new Vector3(2f, 2f, 0f) : new Vector3(2f);
        ShakeTween shake = fixture.Create().Transform.ShakeScale(1f, strength, n, 45f, fadeOut);
        fixture.Step(1);

        // Stops before the last segment, whose offset is zero so that the shake comes home.
        for (int i = 0; i < n - 1; i++)
        {
            // With ten segments the shares fall 1, 0.9, 0.8 and so on. The offset's length is the
            // strength of one axis, 2, times the share, and not the length of the strength vector.
            float share = fadeOut ? (n - i) / (float)n : 1f;
            Assert.Equal(2f * share, shake.GetSegmentOffset(i).Length(), 4);
            // With fade-out, segment i lasts in proportion to i + 1, so the ends are running sums
            // of 1, 2, 3 and so on over their total: 2/110 for the first of ten, 6/110 for the
            // second. Without it the ends are evenly spaced.
            float end = fadeOut ? (i + 1) * (i + 2) / (float)(n * (n + 1)) : (i + 1) / (float)n;
            Assert.Equal(end, shake.GetSegmentEnd(i), 5);
        }

        Assert.Equal(Vector3.Zero, shake.GetSegmentOffset(n - 1));
        if (planar)
        {
            // A strength without a Z part must keep the shake in the XY plane.
            Assert.Equal(0f, shake.GetSegmentOffset(3).Z);
        }
    }

    [Theory]
    [InlineData(45f, true)]
    [InlineData(45f, false)]
    [InlineData(90f, true)]
    [InlineData(0f, false)]
    public void Each_segment_turns_by_half_a_circle_give_or_take_the_randomness(float randomness, bool planar)
    {
        // A vibrato of n / 2 over 2 s makes exactly n segments.
        const int n = 20;
        Vector3 strength = planar ? new Vector3(1f, 1f, 0f) : Vector3.One;
        ShakeTween shake = fixture.Create().Transform.ShakeScale(2f, strength, n / 2, randomness, fadeOut: false);
        fixture.Step(1);

        float smallest = 180f;
        // Compares neighbouring offsets and leaves out the last, since its zero length would make
        // the division below meaningless.
        for (int i = 1; i < n - 1; i++)
        {
            Vector3 a = shake.GetSegmentOffset(i - 1);
            Vector3 b = shake.GetSegmentOffset(i);
            // Rounding can push the cosine just past ±1, where Acos returns NaN, hence the clamp.
            float degrees = MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (a.Length() * b.Length()), -1f, 1f)) * 180f / MathF.PI;
            Assert.InRange(degrees, 180f - randomness - 0.05f, 180f);
            smallest = MathF.Min(smallest, degrees);
        }

        // Guards against a shake that simply flips by 180 degrees: with a randomness of 45, at
        // least one turn must be below 168.75.
        if (randomness > 0f)
        {
            Assert.True(smallest < 180f - (randomness / 4f), "the turns never used their randomness");
        }
    }

    [Fact]
    public void Runs_through_its_offsets_around_the_scale_at_its_start_and_ends_exactly_there()
    {
        Transform t = fixture.Create().Transform;
        // Eight equal segments over 1 s with a linear ease make each segment last exactly one 1/8
        // s frame, so every frame ends on a segment's offset.
        ShakeTween shake = t.ShakeScale(1f, new Vector3(0.5f, 0.5f, 0.5f), 8, 45f, fadeOut: false).SetEase(Ease.Linear);
        Vector3 start = new(2f, 0.3f, 1.7f);
        // Set after the shake is made but before its first advance, to show that the start is read
        // at that advance.
        t.LocalScale = start;

        for (int k = 1; k < 8; k++)
        {
            fixture.Step(1);
            Vector3 expected = start + shake.GetSegmentOffset(k - 1);
            Assert.True(Vector3.Distance(expected, t.LocalScale) < 1e-5f, "segment " + k + ": " + t.LocalScale + " is not " + expected);
        }

        fixture.Step(1);
        Assert.True(shake.IsComplete);
        Assert.Equal(start, shake.StartScale);
        Assert.Equal(start, t.LocalScale);
    }

    [Fact]
    public void The_counter_shake_ends_on_its_frame_at_the_start_scale()
    {
        Transform t = fixture.Create().Transform;
        bool completed = false;
        t.ShakeScale(0.2f, 0.5f, 5, 45f).OnComplete(() => completed = true);

        // 0.2 s is 18 frames at 90 a second: the shake is away from its start at frame 9,
        // unfinished at 17 and done at 18.
        fixture.Step(9, 1f / 90f);
        Assert.NotEqual(Vector3.One, t.LocalScale);
        fixture.Step(8, 1f / 90f);
        Assert.False(completed);
        fixture.Step(1, 1f / 90f);
        Assert.True(completed);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void The_same_seed_gives_the_same_shake()
    {
        Vector3[] first = OffsetsWithSeed(7);
        Vector3[] again = OffsetsWithSeed(7);
        Vector3[] other = OffsetsWithSeed(8);
        // Other engines were created and disposed above, so this fixture's own engine is made the
        // current one again.
        fixture.Engine.MakeCurrent();

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Destroying_the_shaken_object_kills_the_shake()
    {
        GameObject shaken = fixture.Create();
        ShakeTween shake = shaken.Transform.ShakeScale(1f, 1f);
        fixture.Step(1);
        GameObject.Destroy(shaken);
        // The first step carries out the destruction at its end; the second finds the target gone
        // and kills the shake.
        fixture.Step(2);
        Assert.True(shake.IsKilled);
    }

    private static Vector3[] OffsetsWithSeed(int seed)
    {
        using var other = new TweenFixture(seed);
        ShakeTween shake = other.Create().Transform.ShakeScale(1f, 1f, 10, 90f);
        other.Step(1);
        var offsets = new Vector3[shake.SegmentCount];
        for (int i = 0; i < offsets.Length; i++)
        {
            offsets[i] = shake.GetSegmentOffset(i);
        }

        return offsets;
    }
}
