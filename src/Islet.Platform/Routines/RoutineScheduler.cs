/*
 * Drives iterator-based routines: Begin runs a new one up to its first wait, and the two Resume
 * methods continue those whose wait is over. Advance does the stepping and records the yielded
 * wait in the Routine's own fields, which ResumeAfterUpdate checks on each pass. Routines waiting
 * for the end of the frame also sit in a queue that ResumeAtEndOfFrame drains. Stopping a routine
 * only marks it finished; it leaves the active list at the end of either pass.
 */
using System.Collections;
using Islet.Platform.Core;

namespace Islet.Platform.Routines;

/// <summary>Resumes routines at the two points of the frame where they may wait: after Update, and at the end of the frame.</summary>
public sealed class RoutineScheduler
{
    /// <summary>
    /// Absorbs rounding in the clocks: a wait due at 1.0 resumes at 0.9999995 instead of slipping a
    /// frame.
    /// </summary>
    private const double TimeEpsilon = 1e-6;

    private readonly Engine engine;
    private readonly List<Routine> active = new();
    private List<Routine> endOfFrame = new();
    /// <summary>
    /// Collects new waits while endOfFrame is drained; swapping the two lists makes a routine that
    /// yields the wait again resume in the next pass, not in this one.
    /// </summary>
    private List<Routine> endOfFrameNext = new();

    internal RoutineScheduler(Engine engine)
    {
        this.engine = engine;
    }

    internal void Begin(Routine routine)
    {
        Advance(routine);
        if (!routine.IsFinished)
        {
            active.Add(routine);
        }
    }

    /// <summary>Resumes the routines whose wait for the next frame, for seconds or for a condition has ended.</summary>
    internal void ResumeAfterUpdate()
    {
        long frame = engine.Time.FrameCount;
        double time = engine.Time.Time;
        double realTime = engine.Time.UnscaledTime;
        // Steps may begin routines, which append to the list; the fixed count leaves them for a
        // later pass.
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            Routine routine = active[i];
            // A wait begun in this frame can't end here: yielded in frame 10, it is first checked
            // in frame 11, even for zero seconds.
            if (routine.IsFinished || routine.WaitFrame >= frame)
            {
                continue;
            }

            // EndOfFrame gives false because the other pass handles it. An awaited routine that
            // ends earlier in this loop releases its waiter in the same pass; one placed after the
            // waiter, only in the next.
            bool due = routine.Wait switch
            {
                RoutineWait.NextFrame => true,
                RoutineWait.GameSeconds => time + TimeEpsilon >= routine.WaitUntilTime,
                RoutineWait.RealSeconds => realTime + TimeEpsilon >= routine.WaitUntilTime,
                RoutineWait.Condition => AskCondition(routine),
                RoutineWait.OtherRoutine => routine.Awaited is null || routine.Awaited.IsFinished,
                _ => false,
            };
            if (due)
            {
                Advance(routine);
            }
        }

        active.RemoveAll(static r => r.IsFinished);
    }

    /// <summary>Resumes the routines waiting for the end of this frame, in the order they began to wait.</summary>
    internal void ResumeAtEndOfFrame()
    {
        (endOfFrame, endOfFrameNext) = (endOfFrameNext, endOfFrame);
        for (int i = 0; i < endOfFrame.Count; i++)
        {
            Routine routine = endOfFrame[i];
            // Cleared before the step, or a routine yielding the same wait again would not be
            // queued and would never resume.
            routine.InEndOfFrameQueue = false;
            if (!routine.IsFinished && routine.Wait == RoutineWait.EndOfFrame)
            {
                Advance(routine);
            }
        }

        endOfFrame.Clear();
        active.RemoveAll(static r => r.IsFinished);
    }

    private bool AskCondition(Routine routine)
    {
        try
        {
            return routine.Condition is null || routine.Condition();
        }
        catch (Exception exception)
        {
            engine.Logger.Error("Routine wait condition on " + routine.Owner + " failed", exception);
            routine.Stop();
            return false;
        }
    }

    private void Advance(Routine routine)
    {
        while (true)
        {
            IEnumerator? top = routine.Top;
            if (top is null)
            {
                routine.Stop();
                return;
            }

            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                // A throw in a nested iterator ends the whole routine; the outer iterators get no
                // chance to catch it.
                engine.Logger.Error("Routine on " + routine.Owner + " failed", exception);
                routine.Stop();
                return;
            }

            if (routine.IsFinished)
            {
                // The routine stopped itself (or its object) from inside its own step.
                return;
            }

            if (!moved)
            {
                // A finished nested iterator hands control back to its parent within this call,
                // without a frame passing.
                routine.Pop();
                if (routine.Top is null)
                {
                    routine.Stop();
                    return;
                }

                continue;
            }

            long frame = engine.Time.FrameCount;
            routine.WaitFrame = frame;
            routine.Condition = null;
            routine.Awaited = null;
            switch (top.Current)
            {
                case null:
                case NextFrameWait:
                    routine.Wait = RoutineWait.NextFrame;
                    return;
                case EndOfFrameWait:
                    routine.Wait = RoutineWait.EndOfFrame;
                    if (!routine.InEndOfFrameQueue)
                    {
                        routine.InEndOfFrameQueue = true;
                        endOfFrameNext.Add(routine);
                    }

                    return;
                case SecondsWait seconds:
                    routine.Wait = seconds.RealTime ? RoutineWait.RealSeconds : RoutineWait.GameSeconds;
                    // Kept as an absolute time on the chosen clock: 0.5 seconds yielded at 2.0 is
                    // due at 2.5.
                    routine.WaitUntilTime = (seconds.RealTime ? engine.Time.UnscaledTime : engine.Time.Time) + seconds.Seconds;
                    return;
                case ConditionWait condition:
                    routine.Wait = RoutineWait.Condition;
                    routine.Condition = condition.Condition;
                    return;
                case Routine other:
                    if (other.IsFinished)
                    {
                        continue;
                    }

                    routine.Wait = RoutineWait.OtherRoutine;
                    routine.Awaited = other;
                    return;
                case IEnumerator nested:
                    routine.Push(nested);
                    continue;
                default:
                    routine.Wait = RoutineWait.NextFrame;
                    return;
            }
        }
    }
}
