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

    /// <summary>The behaviour that started the routine; deactivating or destroying its object stops it.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once the routine ran to its end, was stopped, or could not start.</summary>
    public bool IsFinished { get; private set; }

    internal RoutineWait Wait { get; set; }

    internal long WaitFrame { get; set; }

    internal double WaitUntilTime { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    internal bool InEndOfFrameQueue { get; set; }

    /// <summary>
    /// Stops the routine where it is; its remaining steps never run. A finished routine is left alone.
    /// </summary>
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
