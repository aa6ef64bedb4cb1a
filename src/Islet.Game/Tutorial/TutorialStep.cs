using System.Collections;
using Islet.Platform.Routines;
using Islet.Platform.Scene;

namespace Islet.Game.Tutorial;

/// <summary>
/// One step of the tutorial. Activating its object starts it: after <see cref="delay"/> seconds its
/// <see cref="objsToEnable"/> appear. Deactivating the object ends it: its <see cref="objsToDisable"/> are hidden.
/// Each kind sets <see cref="completed"/> when its goal is met; the controller then ends it and starts the step
/// named by <see cref="nextStepName"/>.
/// </summary>
public abstract class TutorialStep : Behaviour
{
    public string stepName = string.Empty;

    /// <summary>The step to start once this one completes; empty ends the tutorial.</summary>
    public string nextStepName = string.Empty;

    /// <summary>Set by the step when its goal is met; never reset, so a step completes at most once per launch.</summary>
    public bool completed;

    /// <summary>Seconds between the start of the step and the appearance of its objects.</summary>
    public float delay = 0.5f;

    public GameObject?[] objsToEnable = Array.Empty<GameObject?>();

    public GameObject?[] objsToDisable = Array.Empty<GameObject?>();

    private Routine? delayExecuteRoutine;

    /// <summary>The step starts when its object is activated.</summary>
    protected sealed override void OnEnable() => OnStepStart();

    /// <summary>The step ends when its object is deactivated (or destroyed with the tutorial).</summary>
    protected sealed override void OnDisable() => OnStepEnd();

    /// <summary>Starts the delayed appearance of the step's objects; kinds extend it and call it first.</summary>
    protected virtual void OnStepStart()
    {
        StopRoutine(delayExecuteRoutine);
        delayExecuteRoutine = StartRoutine(DelayExecuteRoutine());
    }

    /// <summary>Hides the step's objects; kinds extend it, call it first and withdraw their subscriptions.</summary>
    protected virtual void OnStepEnd()
    {
        // A step that ends before its delay is over never shows its objects.
        StopRoutine(delayExecuteRoutine);
        delayExecuteRoutine = null;
        for (int i = 0; i < objsToDisable.Length; i++)
        {
            GameObject? target = objsToDisable[i];
            if (target.IsAlive())
            {
                target.SetActive(false);
            }
        }
    }

    private IEnumerator DelayExecuteRoutine()
    {
        yield return Wait.Seconds(delay);
        for (int i = 0; i < objsToEnable.Length; i++)
        {
            GameObject? target = objsToEnable[i];
            if (target.IsAlive())
            {
                target.SetActive(true);
            }
        }
    }
}
