/*
 * Checks single tweens from creation to their end: timing, easing, delays, loops, kills, time
 * scale, targets, failures and refused arguments. Most tests use MakeTween, which animates the
 * value field and counts completions; xUnit builds a new instance for each case, so both fields
 * start at 0 with a fresh engine. The default step of 1/8 s is exact in binary, so many results
 * can be compared without a tolerance. Tests at 1/90 s look instead at the frame on which
 * something happens.
 */
using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.Tweening;

namespace Islet.Platform.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly TweenFixture fixture = new();
    private float value;
    private int completions;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The frame count is the duration divided by the step, rounded up: 0.25 × 90 = 22.5 gives 23.
    /// The 270-frame case also shows that rounding errors in the summed time don't cost an extra
    /// frame. A zero duration still needs one step.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1f / 90f, 18)]
    [InlineData(0.25f, 1f / 90f, 23)]
    [InlineData(0.15f, 1f / 90f, 14)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(3f, 1f / 90f, 270)]
    [InlineData(0f, 1f / 90f, 1)]
    public void Completes_on_the_frame_its_time_is_reached(float duration, float dt, int frames)
    {
        FloatTween tween = MakeTween(10f, duration);

        fixture.Step(frames - 1, dt);
        Assert.Equal(0, completions);
        Assert.True(tween.IsActive);
        if (duration > 0f)
        {
            Assert.NotEqual(10f, value);
        }

        fixture.Step(1, dt);
        Assert.Equal(1, completions);
        Assert.Equal(10f, value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);

        fixture.Step(5, dt);
        Assert.Equal(1, completions);
        // A finished tween leaves the runner, so the count is back at 0.
        Assert.Equal(0, fixture.Engine.Tweens.Count);
    }

    /// <summary>
    /// OutQuad is 1 - (1 - u)². After one frame of a 0.5 s tween u is 0.25, giving 1 - 0.5625 =
    /// 0.4375.
    /// </summary>
    [Theory]
    [InlineData(1, 0.4375f)]
    [InlineData(2, 0.75f)]
    [InlineData(3, 0.9375f)]
    public void The_default_ease_is_out_quad(int frames, float expected)
    {
        MakeTween(1f, 0.5f);
        fixture.Step(frames);
        Assert.Equal(expected, value, 6);
    }

    /// <summary>
    /// At 1 s long, frame k samples the curve at k/8; frame 4 is the midpoint, where the two halves
    /// meet at 0.5.
    /// </summary>
    [Theory]
    [InlineData(1, 0.013671875f)]
    [InlineData(2, 0.1171875f)]
    [InlineData(4, 0.5f)]
    [InlineData(5, 0.736328125f)]
    [InlineData(7, 0.986328125f)]
    [InlineData(8, 1f)]
    public void In_out_bounce_follows_its_curve(int frames, float expected)
    {
        MakeTween(1f, 1f).SetEase(Ease.InOutBounce);
        fixture.Step(frames);
        Assert.Equal(expected, value, 6);
    }

    [Fact]
    public void Reads_its_start_when_its_delay_has_passed()
    {
        value = 2f;
        FloatTween tween = MakeTween(4f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f);

        fixture.Step(1);
        Assert.Equal(2f, value);
        // Changed during the delay: a start read at creation would be 2, but the tween must take
        // 3.
        value = 3f;
        fixture.Step(1);
        Assert.Equal(3f, tween.StartValue);
        Assert.Equal(3f, value);
        // Frame 2 ends exactly when the delay does. Elapsed leaves the delay out, so it is still 0
        // and the value hasn't moved.
        Assert.Equal(0f, tween.Elapsed);

        fixture.Step(2);
        // Two more frames are half of the 0.5 s, so the value is midway between 3 and 4.
        Assert.Equal(3.5f, value);
        Assert.Equal(0.25f, tween.Elapsed);
        fixture.Step(2);
        Assert.Equal(1, completions);
        Assert.Equal(4f, value);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_advances_on_the_next_frame()
    {
        GameObject holder = fixture.Create();
        var maker = holder.AddComponent<TweenMaker>();
        maker.Make = () => MakeTween(1f, 0.5f).SetEase(Ease.Linear);

        fixture.Step(1);
        Assert.NotNull(maker.Made);
        // The component made the tween in its Update on this frame, and the tween has not yet
        // moved.
        Assert.Equal(0f, value);
        fixture.Step(1);
        // One advance of 0.125 s out of 0.5 s gives 0.25; the creation frame counted for nothing.
        Assert.Equal(0.25f, value);
        fixture.Step(3);
        Assert.Equal(1, completions);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void A_tween_made_by_a_completion_starts_on_the_next_advance()
    {
        float second = 0f;
        MakeTween(1f, 0.125f).OnComplete(() =>
            fixture.Engine.Tweens.To(() => second, v => second = v, 1f, 0.25f).SetEase(Ease.Linear));

        fixture.Step(1);
        Assert.Equal(1f, value);
        // The new tween must not be advanced in the same pass that completed the first one.
        Assert.Equal(0f, second);
        fixture.Step(1);
        Assert.Equal(0.5f, second);
        fixture.Step(1);
        Assert.Equal(1f, second);
    }

    /// <summary>
    /// Index 0 is the start value and index k the value after frame k. A cycle is two frames. With
    /// Restart, the frame that ends a cycle shows the end value 1, and the next one shows 0.5 of
    /// the new cycle.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 2, new[] { 0f, 0.5f, 1f, 0.5f, 0f })]
    [InlineData(LoopType.Yoyo, 4, new[] { 0f, 0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 0.5f, 0f })]
    [InlineData(LoopType.Yoyo, 3, new[] { 0f, 0.5f, 1f, 0.5f, 0f, 0.5f, 1f })]
    [InlineData(LoopType.Restart, 2, new[] { 0f, 0.5f, 1f, 0.5f, 1f })]
    public void Loops_run_cycle_after_cycle_and_complete_once_after_the_last(LoopType loopType, int loops, float[] samples)
    {
        FloatTween tween = MakeTween(1f, 0.25f).SetEase(Ease.Linear).SetLoops(loops, loopType);
        for (int frame = 1; frame < samples.Length; frame++)
        {
            fixture.Step(1);
            Assert.Equal(samples[frame], value);
            // Completion comes with the last sample and not at the end of each cycle.
            Assert.Equal(frame == samples.Length - 1 ? 1 : 0, completions);
        }

        Assert.True(tween.IsComplete);
        Assert.Equal(loops, tween.CompletedLoops);
        fixture.Step(4);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// All cycles pass within one step. An even number of yoyo cycles ends back at the start value,
    /// an odd number at the end value.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Yoyo, 1f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 1f)]
    [InlineData(2, LoopType.Restart, 1f)]
    public void A_zero_length_tween_ends_where_its_last_cycle_ends(int loops, LoopType loopType, float expected)
    {
        MakeTween(1f, 0f).SetLoops(loops, loopType);
        fixture.Step(1);
        Assert.Equal(expected, value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Yoyo_runs_the_same_ease_backwards_in_time()
    {
        // The way back retraces the way there; running the ease itself in reverse (an in-quad shape) would differ.
        float[] expected = { 0.4375f, 0.75f, 0.9375f, 1f, 0.9375f, 0.75f, 0.4375f, 0f };
        MakeTween(1f, 0.5f).SetLoops(2, LoopType.Yoyo);
        for (int frame = 0; frame < expected.Length; frame++)
        {
            fixture.Step(1);
            Assert.Equal(expected[frame], value, 6);
        }

        Assert.Equal(1, completions);
    }

    [Fact]
    public void Infinite_loops_never_complete_until_killed()
    {
        FloatTween tween = MakeTween(1f, 0.25f).SetLoops(-1, LoopType.Yoyo);
        // 400 frames are 50 s, or 200 cycles of 0.25 s.
        fixture.Step(400);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);

        tween.Kill();
        fixture.Step(1);
        Assert.True(tween.IsKilled);
        Assert.Equal(0, completions);
        Assert.Equal(0, fixture.Engine.Tweens.Count);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_completes_nothing()
    {
        FloatTween tween = MakeTween(1f, 0.5f).SetEase(Ease.Linear);
        fixture.Step(2);
        tween.Kill();
        // A second kill is harmless and changes nothing.
        tween.Kill();
        fixture.Step(10);

        Assert.Equal(0.5f, value);
        Assert.Equal(0, completions);
        Assert.False(tween.IsActive);
        // Killed and complete are separate ends: a killed tween is neither active nor complete.
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void Kill_from_the_tweens_own_update_on_its_last_frame_prevents_the_completion()
    {
        FloatTween tween = MakeTween(1f, 0.125f);
        // The tween lasts one frame, so its update callback and its completion fall in the same
        // step. The update comes first, and a kill made there must win.
        tween.OnUpdate(() => tween.Kill());
        fixture.Step(1);
        Assert.Equal(0, completions);
        Assert.True(tween.IsKilled);
    }

    [Fact]
    public void Killing_a_finished_tween_keeps_it_complete()
    {
        FloatTween tween = MakeTween(1f, 0.125f);
        fixture.Step(1);
        // Whichever end comes first stays: killing after completion doesn't turn the tween into a
        // killed one.
        tween.Kill();
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsKilled);
    }

    /// <summary>
    /// Two frames are 0.25 s of real time, and a linear tween of 1 s shows its elapsed time as its
    /// value. At a scale of 0.5 the game-time tween has reached 0.125 while the real-time one is at
    /// 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.125f)]
    [InlineData(1f, 0.25f)]
    [InlineData(2f, 0.5f)]
    public void Game_time_tweens_follow_the_time_scale_and_real_time_ones_ignore_it(float timeScale, float gameAfterTwoFrames)
    {
        float game = 0f;
        float real = 0f;
        fixture.Engine.Time.TimeScale = timeScale;
        Tweens.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetRealTime();

        fixture.Step(2);
        Assert.Equal(gameAfterTwoFrames, game, 6);
        Assert.Equal(0.25f, real, 6);
    }

    [Fact]
    public void A_delayed_call_runs_in_real_time_unless_told_otherwise()
    {
        int real = 0;
        int game = 0;
        // A scale of 0 stops game time, so only the real-time call can come due.
        fixture.Engine.Time.TimeScale = 0f;
        DelayedCallTween realCall = Tweens.DelayedCall(3f, () => real++);
        Tweens.DelayedCall(3f, () => game++, realTime: false);
        Assert.True(realCall.IsRealTime);

        // 3 s are 270 frames at 90 a second, so the call is still pending after 269.
        fixture.Step(269, 1f / 90f);
        Assert.Equal(0, real);
        fixture.Step(1, 1f / 90f);
        Assert.Equal(1, real);
        fixture.Step(500, 1f / 90f);
        Assert.Equal(1, real);
        Assert.Equal(0, game);

        fixture.Engine.Time.TimeScale = 1f;
        // The frames that passed while time stood still counted for nothing: the game-time call
        // needs its full 270 from here.
        fixture.Step(270, 1f / 90f);
        Assert.Equal(1, game);
    }

    [Fact]
    public void A_killed_delayed_call_never_runs()
    {
        int calls = 0;
        DelayedCallTween call = Tweens.DelayedCall(0.25f, () => calls++);
        fixture.Step(1);
        call.Kill();
        fixture.Step(10);
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// Names what is targeted and destroyed. In the "parent" case the child's transform is the
    /// target, but the parent is destroyed and takes the child with it.
    /// </summary>
    public static TheoryData<string> TargetKinds() => new() { "object", "component", "transform", "parent" };

    [Theory]
    [MemberData(nameof(TargetKinds))]
    public void A_tween_whose_target_is_destroyed_is_killed_on_its_next_advance(string kind)
    {
        GameObject parent = fixture.Create("parent");
        GameObject child = fixture.Create("child");
        child.Transform.SetParent(parent.Transform);
        TweenMaker component = child.AddComponent<TweenMaker>();
        object target = kind switch
        {
            "object" => child,
            "component" => component,
            _ => child.Transform,
        };
        FloatTween tween = MakeTween(1f, 1f).SetTarget(target);
        fixture.Step(1);

        // Destruction happens at the end of the frame, so the tween still plays that frame.
        if (kind == "component")
        {
            GameObject.Destroy(component);
        }
        else
        {
            GameObject.Destroy(kind == "parent" ? parent : child);
        }

        fixture.Step(1);
        Assert.True(tween.IsActive);
        // Taken after the last frame on which the tween played; from here the value must stay put.
        float before = value;
        fixture.Step(1);
        Assert.True(tween.IsKilled);
        Assert.Equal(before, value);
        fixture.Step(10);
        Assert.Equal(0, completions);
        Assert.Equal(before, value);
    }

    [Fact]
    public void KillTweensOf_kills_the_tweens_of_one_target_only()
    {
        GameObject a = fixture.Create("a");
        GameObject b = fixture.Create("b");
        FloatTween ofA1 = MakeTween(1f, 1f).SetTarget(a);
        Vector3Tween ofA2 = a.Transform.ScaleTo(2f, 1f).SetTarget(a);
        FloatTween ofB = MakeTween(1f, 1f).SetTarget(b);
        fixture.Step(1);

        // The return value is the number of tweens killed, so a second call for the same target
        // gives 0.
        Assert.Equal(2, Tweens.KillTweensOf(a));
        Assert.True(ofA1.IsKilled);
        Assert.True(ofA2.IsKilled);
        Assert.True(ofB.IsActive);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Assert.Equal(0, Tweens.KillTweensOf(a));
    }

    [Fact]
    public void Transform_tweens_drive_scale_position_and_rotation()
    {
        // The parent is offset and turned by half a circle, so that world and local coordinates
        // differ and a mix-up of MoveTo and LocalMoveTo would show.
        GameObject parent = fixture.Create("parent");
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        GameObject worldMover = fixture.Create("world mover");
        // Without keeping their world position, both movers sit at the parent's origin, which is
        // (10, 0, 0) in the world.
        worldMover.Transform.SetParent(parent.Transform, worldPositionStays: false);
        GameObject localMover = fixture.Create("local mover");
        localMover.Transform.SetParent(parent.Transform, worldPositionStays: false);
        GameObject scaler = fixture.Create("scaler");
        Quaternion quarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        worldMover.Transform.MoveTo(new Vector3(0f, 4f, 0f), 0.25f).SetEase(Ease.Linear);
        localMover.Transform.LocalMoveTo(new Vector3(0f, 4f, 0f), 0.25f).SetEase(Ease.Linear);
        scaler.Transform.ScaleTo(new Vector3(2f, 3f, 5f), 0.25f).SetEase(Ease.Linear);
        scaler.Transform.RotateTo(quarterTurn, 0.25f);
        fixture.Step(1);
        // Halfway from (10, 0, 0) to (0, 4, 0) in world space; the local mover below goes from (0,
        // 0, 0) to (0, 4, 0) in the parent's space.
        AssertNear(new Vector3(5f, 2f, 0f), worldMover.Transform.Position);
        AssertNear(new Vector3(0f, 2f, 0f), localMover.Transform.LocalPosition);
        AssertNear(new Vector3(1.5f, 2f, 3f), scaler.Transform.LocalScale);

        fixture.Step(1);
        AssertNear(new Vector3(0f, 4f, 0f), worldMover.Transform.Position);
        // The half turn about Y leaves (0, 4, 0) unchanged, so the parent's offset is all that is
        // added.
        AssertNear(new Vector3(10f, 4f, 0f), localMover.Transform.Position);
        Assert.Equal(new Vector3(2f, 3f, 5f), scaler.Transform.LocalScale);
        // q and -q are the same rotation, so the absolute dot product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(quarterTurn, scaler.Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void Colour_and_fade_tweens_drive_their_targets()
    {
        var image = new ColourHolder { Color = new Color(1f, 0f, 0f, 1f) };
        var group = new AlphaHolder { Alpha = 1f };

        image.ColorTo(new Color(0f, 0f, 1f, 1f), 0.25f).SetEase(Ease.Linear);
        group.FadeTo(0f, 0.25f).SetEase(Ease.Linear);
        fixture.Step(1);
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), image.Color);
        Assert.Equal(0.5f, group.Alpha);
        fixture.Step(1);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), image.Color);
        Assert.Equal(0f, group.Alpha);

        // A fade touches the alpha only, even while something else changes the colour.
        image.FadeTo(0f, 0.25f).SetEase(Ease.Linear);
        fixture.Step(1);
        // Turns the image green in the middle of the fade but keeps the alpha reached so far. A
        // fade that wrote back a remembered colour would bring blue back.
        image.Color = new Color(0f, 1f, 0f, image.Color.A);
        fixture.Step(1);
        Assert.Equal(new Color(0f, 1f, 0f, 0f), image.Color);
    }

    [Fact]
    public void Value_tweens_feed_a_fixed_range_to_a_setter()
    {
        var seen = new List<float>();
        Tweens.Value(0f, 1f, 0.25f, seen.Add).SetEase(Ease.Linear);
        fixture.Step(3);
        // Three frames give two values: the setter isn't called with the start value, nor again
        // once the tween has ended.
        Assert.Equal(new[] { 0.5f, 1f }, seen);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_kills_only_its_own_tween()
    {
        // The setter throws on its first write, which kills the tween; that is why two frames log
        // just one error. The healthy tween is created after it and must still be advanced.
        FloatTween failing = Tweens.To(() => 0f, _ => throw new InvalidOperationException("broken"), 1f, 0.5f);
        FloatTween healthy = MakeTween(1f, 0.25f);
        fixture.Step(2);

        Assert.True(failing.IsKilled);
        Assert.True(healthy.IsComplete);
        Assert.Equal(1, fixture.Engine.Logger.ErrorCount);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_tween_still_completes()
    {
        // Unlike a failing setter, a failing callback doesn't stop the tween, so it throws again
        // on the second frame and two errors are logged.
        FloatTween tween = MakeTween(1f, 0.25f).OnUpdate(() => throw new InvalidOperationException("broken"));
        fixture.Step(2);

        Assert.True(tween.IsComplete);
        Assert.Equal(1f, value);
        Assert.Equal(1, completions);
        Assert.Equal(2, fixture.Engine.Logger.ErrorCount);
    }

    /// <summary>
    /// Each entry pairs a label with one refused call. -1 loops means endless, so 0 and values
    /// below -1 are the invalid ones.
    /// </summary>
    public static TheoryData<string, Action<TweenRunner>> Misuse() => new()
    {
        { "negative duration", r => r.Value(0f, 1f, -1f, _ => { }) },
        { "endless duration", r => r.Value(0f, 1f, float.PositiveInfinity, _ => { }) },
        { "no setter", r => r.Value(0f, 1f, 1f, null!) },
        { "no getter", r => r.To(null!, _ => { }, 1f, 1f) },
        { "zero loops", r => r.Value(0f, 1f, 1f, _ => { }).SetLoops(0) },
        { "loops below -1", r => r.Value(0f, 1f, 1f, _ => { }).SetLoops(-2) },
        { "NaN delay", r => r.Value(0f, 1f, 1f, _ => { }).SetDelay(float.NaN) },
        { "negative delayed call", r => r.DelayedCall(-0.5f, () => { }) },
        { "no delayed callback", r => r.DelayedCall(1f, null!) },
    };

    [Theory]
    [MemberData(nameof(Misuse))]
    public void Misuse_raises_an_argument_error(string name, Action<TweenRunner> misuse)
    {
        // ThrowsAny also accepts derived types such as ArgumentNullException and
        // ArgumentOutOfRangeException.
        Assert.ThrowsAny<ArgumentException>(() => misuse(fixture.Engine.Tweens));
        _ = name;
    }

    [Fact]
    public void A_tween_that_cannot_be_made_is_not_left_running()
    {
        Assert.ThrowsAny<ArgumentException>(() => Tweens.Value(0f, 1f, -1f, _ => { }));
        Assert.ThrowsAny<ArgumentException>(() => Tweens.To(() => 0f, null!, 1f, 1f));
        // Arguments must be refused before the runner holds the tween, or a half-made one would be
        // advanced on the next frame.
        Assert.Equal(0, fixture.Engine.Tweens.Count);
    }

    /// <summary>
    /// Positions pass through a rotation built from a rounded pi, so they are compared by distance
    /// and not for equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + ", got " + actual);
    }

    /// <summary>
    /// The tween reads its start from the value field when it begins, not when it is made, so a
    /// test can set the field in between.
    /// </summary>
    private FloatTween MakeTween(float end, float duration) =>
        fixture.Engine.Tweens.To(() => value, v => value = v, end, duration).OnComplete(() => completions++);

    private sealed class TweenMaker : Behaviour
    {
        public Func<Tween>? Make { get; set; }

        public Tween? Made { get; private set; }

        protected override void Update()
        {
            // Makes its tween on the first Update that finds a factory and keeps it, so later
            // frames don't make more.
            if (Made is null && Make is not null)
            {
                Made = Make();
            }
        }
    }

    private sealed class ColourHolder : IColorTarget
    {
        public Color Color { get; set; }
    }

    private sealed class AlphaHolder : IAlphaTarget
    {
        public float Alpha { get; set; }
    }
}
