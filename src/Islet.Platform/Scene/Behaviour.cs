using System.Collections;
using Islet.Platform.Physics;
using Islet.Platform.Routines;

namespace Islet.Platform.Scene;

/// <summary>A scripted component: lifecycle hooks, trigger reactions and frame routines.</summary>
public abstract class Behaviour : Component
{
    private readonly List<Routine> routines = new();

    /// <summary>
    /// Starts a frame routine. Its first step runs at once, inside this call. Deactivating or destroying the
    /// object stops it; disabling this component does not.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new Routine(this, routine);
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Core.Log.Warning("Routine not started: " + GameObject.Name + " is inactive.");
            handle.Finish();
            return handle;
        }

        routines.Add(handle);
        Engine.Routines.Begin(handle);
        return handle;
    }

    /// <summary>Stops a routine; a finished or missing one is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        routine?.Stop();
    }

    /// <summary>Stops every routine this behaviour started; their remaining steps never run.</summary>
    public void StopAllRoutines()
    {
        for (int i = routines.Count - 1; i >= 0; i--)
        {
            routines[i].Stop();
        }

        routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => routines.Remove(routine);

    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);

    /// <summary>Another collider began to overlap a trigger on this object (or this object's trigger met it).</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>
    /// A collider stopped overlapping a trigger on this object. Not sent when either collider or its object is
    /// switched off or destroyed while overlapping.
    /// </summary>
    protected virtual void OnTriggerExit(Collider other)
    {
    }
}
