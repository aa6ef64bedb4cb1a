using Islet.Game.Framework;
using Islet.Game.Framework.Input;

namespace Islet.Game.Tutorial;

/// <summary>Teaches looking around: completes after enough releases of the pointer on the play area.</summary>
public class MoveCameraTS : TutorialStep
{
    public int stopInputCountToComplete = 2;

    /// <summary>Releases counted while the step ran; kept when the step is started again.</summary>
    public int stopInputCount;

    protected override void OnStepStart()
    {
        base.OnStepStart();
        KelvoFW.CallbackSystem.Subscribe(InputManager.OnStopInputEvent, OnStopInput);
    }

    protected override void OnStepEnd()
    {
        base.OnStepEnd();
        if (KelvoFW.IsInitialized)
        {
            KelvoFW.CallbackSystem.Unsubscribe(InputManager.OnStopInputEvent, OnStopInput);
        }
    }

    // Every release counts, whether or not the camera moved: a press and a drag of any length is the lesson.
    private void OnStopInput(EventParams? eventParams)
    {
        stopInputCount++;
        if (stopInputCount >= stopInputCountToComplete)
        {
            completed = true;
        }
    }
}
