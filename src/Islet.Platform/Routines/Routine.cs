using System.Collections;
using Islet.Platform.Scene;

namespace Islet.Platform.Routines;

/// <summary>A running frame routine. Stopping a finished routine does nothing.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsFinished { get; private set; }

    internal RoutineWait Wait { get; set; }

    internal long WaitFrame { get; set; }

    internal double WaitUntilTime { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    internal bool InEndOfFrameQueue { get; set; }

    public void Stop()
    {
        if (IsFinished)
        {
            return;
        }

        Finish();
        Owner.ForgetRoutine(this);
    }

    internal void Finish()
    {
        IsFinished = true;
        stack.Clear();
        Condition = null;
        Awaited = null;
    }

    internal IEnumerator? Top => stack.Count > 0 ? stack.Peek() : null;

    internal void Push(IEnumerator nested) => stack.Push(nested);

    internal void Pop() => stack.Pop();
}
