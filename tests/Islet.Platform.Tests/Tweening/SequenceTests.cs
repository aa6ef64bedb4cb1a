/*
 * Checks how sequences lay out, play, loop and kill the tweens and callbacks they hold. Most tests
 * build a sequence, step the fixture's engine and compare either a sampled value or the events
 * list, whose entries carry the frame on which they were written. With the fixture's default step
 * of 1/8 s, an item ending at time T shows up on frame 8T, which is how the expected frame numbers
 * are found. The last tests cover what a sequence refuses to take in, and when it can no longer be
 * changed.
 */
using System.Numerics;
using Islet.Platform.Scene;
using Islet.Platform.Tweening;

namespace Islet.Platform.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly TweenFixture fixture = new();
    private readonly List<string> events = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Join starts an item where the previously added one started, Append starts it at the end of
    /// the timeline, and Insert at a given time. So a runs 0 to 0.25, b 0 to 0.5, the interval ends
    /// at 0.75, and c runs 0.75 to 1. The inserted tween runs 0.125 to 0.25, and the one joined to
    /// it 0.125 to 0.375, hence frame 3. The callback appended after them still lands at 1, the end
    /// of the whole timeline.
    /// </summary>
    [Fact]
    public void Append_join_interval_insert_and_callbacks_land_at_their_times()
    {
        Sequence sequence = Tweens.Sequence()
            .Append(Marked("a", 0.25f))
            .Join(Marked("b", 0.5f))
            .AppendInterval(0.25f)
            .AppendCallback(() => Mark("call at 0.75"))
            .Append(Marked("c", 0.25f))
            .Insert(0.125f, Marked("inserted", 0.125f))
            .Join(Marked("joined to inserted", 0.25f))
            .AppendCallback(() => Mark("call at 1"));
        sequence.OnComplete(() => Mark("sequence"));

        Assert.Equal(1f, sequence.Duration);
        // Two frames more than the 1 s timeline needs, so an entry written after the end would
        // show up in the list.
        fixture.Step(10);
        Assert.Equal(
            new[]
            {
                "a 2", "inserted 2", "joined to inserted 3", "b 4", "call at 0.75 6", "c 8", "call at 1 8", "sequence 8",
            },
            events);
    }

    [Fact]
    public void Nested_tweens_read_their_start_when_reached_and_keep_their_own_eases()
    {
        // Grow to 1.5 over 0.25 s, back to 1 over 0.25 s, pause 0.2 s, then fly and shrink together over 0.4 s.
        GameObject label = fixture.Create("label");
        Transform t = label.Transform;
        // Set before the first step, because the first ScaleTo takes its start from the transform
        // when it is reached.
        t.LocalScale = Vector3.Zero;
        var released = -1L;
        Tweens.Sequence()
            .Append(t.ScaleTo(1.5f, 0.25f))
            .Append(t.ScaleTo(1f, 0.25f))
            .AppendInterval(0.2f)
            .Append(t.MoveTo(new Vector3(4f, 0f, 0f), 0.4f).SetEase(Ease.Linear))
            .Join(t.ScaleTo(0f, 0.4f))
            .AppendCallback(() => released = fixture.Frame);

        const float dt = 1f / 20f;
        // Two frames are 0.1 s, or 0.4 of the first tween. OutQuad gives 0.64 there, so the scale
        // is 0.96.
        fixture.Step(2, dt);
        Assert.Equal(Eases.Evaluate(Ease.OutQuad, 0.4f) * 1.5f, t.LocalScale.X, 4);
        fixture.Step(3, dt);
        Assert.Equal(1.5f, t.LocalScale.X, 4);
        fixture.Step(5, dt);
        Assert.Equal(1f, t.LocalScale.X, 4);
        // Frame 18 is 0.9 s. The flight began at 0.7 s, so it is halfway, at x = 2, while the
        // shrink with its default OutQuad has gone three quarters of the way, to 0.25.
        fixture.Step(8, dt);
        Assert.Equal(2f, t.Position.X, 3);
        Assert.Equal(1f - Eases.Evaluate(Ease.OutQuad, 0.5f), t.LocalScale.X, 3);
        fixture.Step(10, dt);
        // The timeline lasts 0.25 + 0.25 + 0.2 + 0.4 = 1.1 s, which is 22 frames of 1/20 s.
        Assert.Equal(22, released);
        Assert.Equal(Vector3.Zero, t.LocalScale);
        Assert.Equal(new Vector3(4f, 0f, 0f), t.Position);
    }

    /// <summary>
    /// The joined pair lasts as long as its longer member: 0.2 + max(0.3, 0.5) = 0.7 s is frame 63
    /// at 90 frames a second, and 0.2 + max(0.8, 0.5) = 1 s is frame 90.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 63)]
    [InlineData(0.8f, 90)]
    public void A_shake_then_a_flight_joined_with_a_shrink_ends_after_the_longer_of_the_two(float flight, int releaseFrame)
    {
        Transform t = fixture.Create("label").Transform;
        // Stays at -1 if the callback never runs, which no frame number can match.
        long released = -1;
        Tweens.Sequence()
            .Append(t.ShakeScale(0.2f, 1f, 7, 45f))
            .Append(t.MoveTo(Vector3.One, flight))
            .Join(t.ScaleTo(0f, 0.5f))
            .AppendCallback(() => released = fixture.Frame);

        fixture.Step(120, 1f / 90f);
        Assert.Equal(releaseFrame, released);
    }

    /// <summary>
    /// One cycle is 0.375 s, or three frames: 0 to 1 over two frames, then 1 to 2 over one. In the
    /// restart case the fourth sample is 0.5, so the first tween replays from the 0 it read at
    /// first and not from the 2 the value had reached.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 1f, 2f, 1f, 0.5f, 0f })]
    [InlineData(LoopType.Restart, new[] { 0.5f, 1f, 2f, 0.5f, 1f, 2f })]
    public void Sequence_loops_replay_or_rewind_what_they_hold(LoopType loopType, float[] samples)
    {
        float value = 0f;
        int callbacks = 0;
        int completions = 0;
        Tweens.Sequence()
            .Append(Tweens.To(() => value, v => value = v, 1f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .Append(Tweens.To(() => value, v => value = v, 2f, 0.125f).SetEase(Ease.Linear))
            .SetLoops(2, loopType)
            .OnComplete(() => completions++);

        for (int frame = 0; frame < samples.Length; frame++)
        {
            fixture.Step(1);
            Assert.Equal(samples[frame], value);
        }

        // Callbacks run on forward passes only, so a yoyo calls them once and a restart once per cycle.
        Assert.Equal(loopType == LoopType.Yoyo ? 1 : 2, callbacks);
        Assert.Equal(1, completions);
        // Steps on past the end to show that the completion isn't raised again.
        fixture.Step(3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_sequence_eases_its_whole_timeline_when_asked()
    {
        float value = 0f;
        Tweens.Sequence()
            .Append(Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad);
        // Two frames are half of the 0.5 s timeline. InQuad turns 0.5 into 0.25, and the linear
        // tween inside passes that through unchanged.
        fixture.Step(2);
        Assert.Equal(0.25f, value, 6);
    }

    [Fact]
    public void A_large_step_passes_every_item_in_order()
    {
        // One cycle lasts 0.5 s and three last 1.5 s, so a single step can end one cycle and run
        // well into the next. On frame 4 the second cycle's b comes before the third cycle's
        // start, a and middle.
        Tweens.Sequence()
            .AppendCallback(() => Mark("start"))
            .Append(Marked("a", 0.25f))
            .AppendCallback(() => Mark("middle"))
            .Append(Marked("b", 0.25f))
            .SetLoops(3)
            .OnComplete(() => Mark("sequence"));

        // Frames end at 0.333, 0.666 (0.166 into the second cycle), 0.999, 1.332 (0.332 into the third) and 1.665.
        fixture.Step(6, 0.333f);
        Assert.Equal(
            new[]
            {
                "start 1", "a 1", "middle 1",
                "b 2", "start 2",
                "a 3", "middle 3",
                "b 4", "start 4", "a 4", "middle 4",
                "b 5", "sequence 5",
            },
            events);
    }

    [Fact]
    public void Killing_a_sequence_stops_it_and_what_it_holds()
    {
        float value = 0f;
        int calls = 0;
        int completions = 0;
        // The inner tween has its own completion callback, so a kill that wrongly completed either
        // the sequence or its content would raise the count.
        FloatTween inner = Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Sequence sequence = Tweens.Sequence().Append(inner).AppendCallback(() => calls++).OnComplete(() => completions++);
        fixture.Step(2);
        sequence.Kill();
        fixture.Step(10);

        Assert.Equal(0.5f, value);
        Assert.Equal(0, calls);
        Assert.Equal(0, completions);
        Assert.True(inner.IsKilled);
        Assert.Equal(0, fixture.Engine.Tweens.Count);
    }

    /// <summary>
    /// The orphan shares its slot with a healthy tween of the same length. Losing the target kills
    /// the orphan alone; the slot still lasts 0.5 s and the sequence completes.
    /// </summary>
    [Fact]
    public void A_nested_tween_whose_target_dies_is_skipped_and_the_sequence_goes_on()
    {
        GameObject doomed = fixture.Create("doomed");
        float other = 0f;
        bool finished = false;
        FloatTween orphan = Tweens.To(() => 0f, _ => { }, 1f, 0.5f).SetTarget(doomed);
        Tweens.Sequence()
            .Append(orphan)
            .Join(Tweens.To(() => other, v => other = v, 1f, 0.5f))
            .OnComplete(() => finished = true);
        fixture.Step(1);
        GameObject.Destroy(doomed);
        fixture.Step(5);

        Assert.True(orphan.IsKilled);
        Assert.True(finished);
        Assert.Equal(1f, other);
    }

    /// <summary>
    /// The delay and the interval take 0.125 s each, so the inner sequence starts at 0.25 s and
    /// ends at 0.5 s, on frame 4. The outer tween follows it and ends at 0.625 s, on frame 5.
    /// </summary>
    [Fact]
    public void A_sequence_nested_in_a_sequence_plays_in_its_slot()
    {
        Sequence inner = Tweens.Sequence().Append(Marked("inner a", 0.25f)).AppendCallback(() => Mark("inner end"));
        Tweens.Sequence()
            .AppendInterval(0.125f)
            .Append(inner)
            .Append(Marked("outer b", 0.125f))
            .SetDelay(0.125f);

        fixture.Step(6);
        Assert.Equal(new[] { "inner a 4", "inner end 4", "outer b 5" }, events);
    }

    /// <summary>
    /// A sequence holding just a callback has no length, so the first step both runs the callback
    /// and completes it; the second step adds nothing.
    /// </summary>
    [Fact]
    public void An_empty_sequence_with_a_callback_runs_it_on_its_first_advance()
    {
        Sequence sequence = Tweens.Sequence().AppendCallback(() => Mark("only"));
        fixture.Step(2);
        Assert.Equal(new[] { "only 1" }, events);
        Assert.True(sequence.IsComplete);
    }

    /// <summary>
    /// Each case gets a fresh sequence s and the runner r. A tween can have one parent at most,
    /// must end and must be alive, and its timing is fixed once nested. The two cases about s
    /// itself and its parent would make a loop of sequences holding each other.
    /// </summary>
    public static TheoryData<string, Action<Sequence, TweenRunner>> Misuse() => new()
    {
        { "tween already in a sequence", (s, r) => { Tween t = r.Value(0f, 1f, 1f, _ => { }); r.Sequence().Append(t); s.Append(t); } },
        { "tween that loops for ever", (s, r) => s.Append(r.Value(0f, 1f, 1f, _ => { }).SetLoops(-1)) },
        { "killed tween", (s, r) => { Tween t = r.Value(0f, 1f, 1f, _ => { }); t.Kill(); s.Append(t); } },
        { "the sequence itself", (s, r) => s.Join(s) },
        { "its own parent", (s, r) => { Sequence outer = r.Sequence().Append(s); s.Append(outer); } },
        { "timing of a nested tween", (s, r) => { Tween t = r.Value(0f, 1f, 1f, _ => { }); s.Append(t); t.SetDelay(1f); } },
    };

    [Theory]
    [MemberData(nameof(Misuse))]
    public void Misplaced_tweens_are_refused(string name, Action<Sequence, TweenRunner> misuse)
    {
        Sequence sequence = Tweens.Sequence();
        Assert.Throws<InvalidOperationException>(() => misuse(sequence, fixture.Engine.Tweens));
        // The name serves to label the case in the test report; the discard uses the parameter
        // without effect.
        _ = name;
    }

    [Fact]
    public void A_sequence_that_has_begun_or_a_tween_that_has_begun_cannot_be_built_on()
    {
        Sequence sequence = Tweens.Sequence().AppendInterval(1f);
        FloatTween started = Tweens.Value(0f, 1f, 1f, _ => { });
        // One step is enough for both to have begun: from then on the sequence takes no more
        // items, and the tween can't be put into another sequence.
        fixture.Step(1);

        Assert.Throws<InvalidOperationException>(() => sequence.AppendCallback(() => { }));
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(started));
    }

    /// <summary>
    /// Makes a tween whose setter does nothing, so its one visible effect is the entry written when
    /// it completes.
    /// </summary>
    private Tween Marked(string name, float duration) =>
        Tweens.Value(0f, 1f, duration, static _ => { }).OnComplete(() => Mark(name));

    private void Mark(string name) => events.Add(name + " " + fixture.Frame);
}
