/*
 * Checks when routines started on a behaviour run, wait, nest, stop and fail. A typical test
 * creates a TestEngine first, since the GameObject constructor is not handed an engine, then
 * starts an iterator on a Host and advances frames with Step. The iterators report through
 * captured flags, counters or lists, so the assertions see exactly which resumptions took place.
 * Once and Forever at the bottom supply most of the iterators. Counts include the step that runs
 * inside StartRoutine, before any frame.
 */
using System.Collections;
using Islet.Platform.Core;
using Islet.Platform.Routines;
using Islet.Platform.Scene;
using Islet.Platform.Tests.Support;

namespace Islet.Platform.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// Adds nothing to Behaviour, so a journal or counter in these tests changes only through the
    /// routines the host runs.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call()
    {
        using var test = new TestEngine();
        var host = new GameObject("host").AddComponent<Host>();
        var log = new List<string>();

        host.StartRoutine(Steps(log));
        Assert.Equal(new[] { "first" }, log);

        static IEnumerator Steps(List<string> log)
        {
            log.Add("first");
            yield return null;
            log.Add("second");
        }
    }

    /// <summary>
    /// For the 0.1 second row, eight steps must fall short of the wait and the ninth must reach it,
    /// which fits a step of about 0.0111 to 0.0125 seconds. A change to the step length in
    /// TestEngine can therefore break this row. A wait of zero seconds still costs one frame.
    /// </summary>
    public static TheoryData<string, int> FrameWaits => new()
    {
        // wait kind, frames stepped before the routine resumes
        { "null", 1 },
        { "next", 1 },
        { "end", 1 },
        { "seconds 0.1", 9 },
        { "seconds 0", 1 },
    };

    [Theory]
    [MemberData(nameof(FrameWaits))]
    public void Each_wait_resumes_on_the_expected_frame(string wait, int frames)
    {
        using var test = new TestEngine();
        var host = new GameObject("host").AddComponent<Host>();
        object? yielded = wait switch
        {
            "null" => null,
            "next" => Wait.NextFrame,
            "end" => Wait.EndOfFrame,
            "seconds 0.1" => Wait.Seconds(0.1f),
            _ => Wait.Seconds(0f),
        };
        bool resumed = false;
        host.StartRoutine(Once(yielded, () => resumed = true));

        // For the rows with 1 this is Step(0), so the check that follows shows that the start call
        // itself did not resume the routine.
        test.Step(frames - 1);
        Assert.False(resumed);
        test.Step();
        Assert.True(resumed);
    }

    [Fact]
    public void Game_seconds_stop_with_the_time_scale_and_real_seconds_do_not()
    {
        using var test = new TestEngine();
        var host = new GameObject("host").AddComponent<Host>();
        bool game = false;
        bool real = false;
        host.StartRoutine(Once(Wait.Seconds(0.05f), () => game = true));
        host.StartRoutine(Once(Wait.RealSeconds(0.05f), () => real = true));

        // The scale drops to zero after both waits have begun, so the scaled wait has to follow
        // the scale while it is pending, not only when it is created.
        test.Engine.Time.TimeScale = 0f;
        test.Step(10);
        Assert.False(game);
        Assert.True(real);
    }

    [Fact]
    public void A_condition_wait_resumes_on_the_first_frame_it_holds()
    {
        using var test = new TestEngine();
        var host = new GameObject("host").AddComponent<Host>();
        bool gate = false;
        bool resumed = false;
        host.StartRoutine(Once(Wait.Until(() => gate), () => resumed = true));

        test.Step(3);
        Assert.False(resumed);
        // Opening the gate resumes nothing by itself; the condition is seen during the next step.
        gate = true;
        test.Step();
        Assert.True(resumed);
    }

    [Fact]
    public void End_of_frame_routines_resume_after_late_update_in_the_order_they_began_waiting()
    {
        using var test = new TestEngine();
        var journal = new List<string>();
        var recorder = new GameObject("r").AddComponent<Recorder>();
        recorder.Journal = journal;
        // This frame uses up the recorder's Start, and the Clear drops its wake-up entries, so the
        // journal compared below holds a single frame.
        test.Step();
        journal.Clear();

        var host = new GameObject("host").AddComponent<Host>();
        // The recorder was created before the host but begins waiting after it. The expected order
        // thus shows that the start of the wait decides, not the age of the object.
        host.StartRoutine(Once(Wait.EndOfFrame, () => journal.Add("second-started")));
        recorder.StartRoutine(Once(Wait.EndOfFrame, () => journal.Add("first-started")));
        test.Step();

        Assert.Equal(new[] { "r.Update", "r.LateUpdate", "second-started", "first-started" }, journal);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_for_good_but_disabling_the_component_does_not()
    {
        using var test = new TestEngine();
        var host = new GameObject("host").AddComponent<Host>();
        int ticks = 0;
        Routine routine = host.StartRoutine(Forever(() => ticks++));

        // The start call gives tick 1 and the step below gives tick 2, although the component is
        // disabled.
        host.Enabled = false;
        test.Step();
        Assert.Equal(2, ticks);

        // No frame passes between the two calls, yet the routine is finished: deactivation ends it
        // at that moment and reactivation does not revive it.
        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        test.Step(3);
        Assert.Equal(2, ticks);
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void Destroying_the_object_stops_its_routines()
    {
        using var test = new TestEngine();
        var host = new GameObject("host").AddComponent<Host>();
        int ticks = 0;
        Routine routine = host.StartRoutine(Forever(() => ticks++));
        // Destruction waits for the end of the frame, so the routine still resumes once in the
        // first step: one tick from the start call plus one makes 2, and the other two steps add
        // none.
        GameObject.Destroy(host.GameObject);
        test.Step(3);

        Assert.True(routine.IsFinished);
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void Stopping_a_finished_routine_does_nothing_and_a_stopped_one_never_resumes()
    {
        using var test = new TestEngine();
        var host = new GameObject("host").AddComponent<Host>();
        int ticks = 0;
        Routine done = host.StartRoutine(Once(null, () => { }));
        test.Step();
        // The single step above has already run this routine to its end. Stopping it again, or
        // passing null, must be accepted without an exception.
        host.StopRoutine(done);
        host.StopRoutine(null);

        // The one expected tick comes from the start call; the stop arrives before the first
        // resumption.
        Routine running = host.StartRoutine(Forever(() => ticks++));
        host.StopRoutine(running);
        test.Step(2);
        Assert.Equal(1, ticks);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        using var test = new TestEngine();
        var host = new GameObject("host").AddComponent<Host>();
        var log = new List<string>();
        host.StartRoutine(Outer(log));
        test.Step(3);

        Assert.Equal(new[] { "outer", "inner-1", "inner-2", "outer-end" }, log);

        static IEnumerator Outer(List<string> log)
        {
            log.Add("outer");
            // Yielding an enumerator makes the outer routine wait for it to finish. Three steps
            // are enough for both to end, and the test fixes the order of the entries, not the
            // frame of each.
            yield return Inner(log);
            log.Add("outer-end");
        }

        static IEnumerator Inner(List<string> log)
        {
            log.Add("inner-1");
            yield return null;
            log.Add("inner-2");
        }
    }

    [Fact]
    public void An_exception_in_a_routine_ends_that_routine_only()
    {
        using var test = new TestEngine();
        var host = new GameObject("host").AddComponent<Host>();
        int ticks = 0;
        // The throwing routine is started first, so its failure in the first step comes before the
        // ticking one has its turn. That one still reaches 3: one tick at the start and one in
        // each of two steps.
        host.StartRoutine(Throwing());
        host.StartRoutine(Forever(() => ticks++));
        test.Step(2);

        Assert.Equal(3, ticks);
        Assert.Contains(test.Errors, e => e.Contains("routine boom", StringComparison.Ordinal));

        static IEnumerator Throwing()
        {
            yield return null;
            throw new InvalidOperationException("routine boom");
        }
    }

    [Fact]
    public void A_routine_that_waits_every_frame_allocates_nothing()
    {
        using var test = new TestEngine();
        var host = new GameObject("host").AddComponent<Host>();
        int ticks = 0;
        host.StartRoutine(Forever(() => ticks++));
        host.StartRoutine(EveryEndOfFrame());
        // Lets the iterators, their delegates and any first-use allocations settle before
        // measuring. The two routines cover a null wait and an end-of-frame wait.
        test.Step(10);

        Assert.Equal(0, AllocationMeter.QuietestWindow(3, () => test.Step(70)));

        static IEnumerator EveryEndOfFrame()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
            }
        }
    }

    /// <summary>
    /// Runs the callback only once the wait is over, so a flag set there proves a resumption and
    /// not merely a start.
    /// </summary>
    private static IEnumerator Once(object? wait, Action after)
    {
        yield return wait;
        after();
    }

    /// <summary>
    /// Ticks before it yields, so the count after n undisturbed frames is n + 1, not n.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
