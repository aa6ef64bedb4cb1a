using System.Collections;
using Islet.Game.Camera;
using Islet.Platform.Routines;

namespace Islet.Game.Tutorial;

/// <summary>
/// Teaches zooming: completes <see cref="endTimer"/> seconds after the first frame in which the camera's field of
/// view differs from the one it had when the step started.
/// </summary>
public class ZoomCameraTS : TutorialStep
{
    /// <summary>Seconds the player may keep zooming before the step completes.</summary>
    public float endTimer = 1f;

    public float startFOV = 55f;

    public bool zoomed;

    public Routine? endStepRoutine;

    /// <summary>Completes the step at once; a scene control may call it.</summary>
    public void SetCompleted() => completed = true;

    protected override void OnStepStart()
    {
        base.OnStepStart();
        startFOV = MovingCamera.currentFOV;

        // Ended between the zoom and the timer (a restart of the level): the zoom was made, so the timer runs again
        // rather than the step waiting for a change it will never see as new.
        if (zoomed && !completed)
        {
            endStepRoutine = StartRoutine(EndStepRoutine());
        }
    }

    protected override void Update()
    {
        // Exact comparison on purpose: any change counts, however small, also an ease still running from before.
        if (!zoomed && MovingCamera.currentFOV != startFOV)
        {
            zoomed = true;
            endStepRoutine = StartRoutine(EndStepRoutine());
        }
    }

    private IEnumerator EndStepRoutine()
    {
        yield return Wait.Seconds(endTimer);
        completed = true;
    }
}
