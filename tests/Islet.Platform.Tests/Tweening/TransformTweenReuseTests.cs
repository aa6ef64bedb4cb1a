/*
 * Checks when a transform's shortcut, such as ScaleTo, hands out a tween object it has used
 * before. An ended tween is taken again by the same shortcut of the same transform, with its
 * settings back at their defaults. One that belongs to a sequence is not taken. The consequence
 * for callers is that a reference kept to an ended tween may later stand for a new one.
 */
using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.Tweening;

namespace Islet.Platform.Tests.Tweening;

/// <summary>A transform's shortcut tweens are armed again once ended, so labels that pop in and out allocate nothing.</summary>
public sealed class TransformTweenReuseTests : IDisposable
{
    private readonly TweenFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Growing_in_and_shrinking_away_again_and_again_allocates_nothing_once_warm()
    {
        GameObject label = fixture.Create("label");
        int released = 0;
        // Made once out here, so that passing it to OnComplete creates no new delegate in each
        // cycle.
        Action release = () => released++;
        Tween? current = null;

        // A neighbour that enters and leaves: grow in, then (sometimes before the grow-in ends) shrink away.
        void Cycle(int shrinkAfterFrames)
        {
            current?.Kill();
            label.Transform.LocalScale = Vector3.Zero;
            current = label.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutCubic);
            fixture.Step(shrinkAfterFrames);
            // After six frames the 0.5 s grow-in has already completed on its fourth, so this
            // changes nothing; after one frame it cuts the tween short.
            current.Kill();
            current = label.Transform.ScaleTo(0f, 0.5f).SetEase(Ease.OutCubic).OnComplete(release);
            fixture.Step(5);
        }

        // Warms up both paths, the interrupted and the finished grow-in, so that first-time
        // allocations fall outside the measurement.
        Cycle(1);
        Cycle(6);
        long allocated = AllocationMeter.QuietestWindow(3, () =>
        {
            Cycle(1);
            Cycle(6);
        });

        Assert.Equal(0L, allocated);
        Assert.Equal(Vector3.Zero, label.Transform.LocalScale);
        // Two warm-up cycles plus two in each of the three windows make eight shrinks, each
        // completing once.
        Assert.Equal(8, released);
    }

    [Fact]
    public void A_tween_armed_again_starts_fresh_and_only_the_same_transforms_shortcut_takes_it()
    {
        GameObject a = fixture.Create("a");
        GameObject b = fixture.Create("b");
        int firstCompletions = 0;
        Vector3Tween first = a.Transform.ScaleTo(2f, 0.25f).SetDelay(0.5f).SetLoops(2, LoopType.Yoyo).OnComplete(() => firstCompletions++);
        // The delay of 0.5 s and two loops of 0.25 s take 8 frames, so after 12 the tween has
        // ended and is free to be taken again.
        fixture.Step(12);
        Assert.True(first.IsComplete);

        Vector3Tween other = b.Transform.ScaleTo(3f, 0.25f);
        Vector3Tween move = a.Transform.MoveTo(Vector3.One, 0.25f);
        Vector3Tween again = a.Transform.ScaleTo(4f, 0.25f);
        fixture.Step(2);

        Assert.NotSame(first, other);
        Assert.NotSame(first, move);
        Assert.Same(first, again);
        // The delay, the loops and the ease of the second use are the defaults; nothing of the
        // earlier delay or yoyo remains.
        Assert.Equal((0f, 1, Ease.OutQuad), (again.Delay, again.Loops, again.Ease));
        Assert.Equal(new Vector3(4f), a.Transform.LocalScale);
        // Both variables hold the same object, so a callback left over from its first use would
        // have raised this to 2.
        Assert.Equal(1, firstCompletions);
    }

    [Fact]
    public void A_tween_placed_in_a_sequence_stays_the_sequences()
    {
        GameObject label = fixture.Create("label");
        Vector3Tween nested = label.Transform.ScaleTo(2f, 0.25f);
        // With a yoyo the sequence still needs its nested tween for the way back, so handing that
        // object to another caller would break the second cycle.
        Sequence sequence = fixture.Engine.Tweens.Sequence().Append(nested).SetLoops(2, LoopType.Yoyo);
        fixture.Step(1);

        Vector3Tween outside = label.Transform.ScaleTo(5f, 0.125f);
        fixture.Step(1);

        Assert.NotSame(nested, outside);
        Assert.True(sequence.IsActive);
        Assert.True(outside.IsComplete);
    }
}
