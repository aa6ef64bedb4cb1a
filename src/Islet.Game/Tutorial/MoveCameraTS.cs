using Islet.Game.Framework;
using Islet.Game.Framework.Input;
using Islet.Platform.Input;

namespace Islet.Game.Tutorial;

/// <summary>
/// Teaches looking around: completes after enough releases of the pointer on the play area. Letting go of a pan key
/// counts as a release too, since the keys pan the same view.
/// </summary>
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

    protected override void Update()
    {
        InputState input = Engine.Input;
        if (ControlTable.PanLeft.WentUp(input) || ControlTable.PanRight.WentUp(input) || ControlTable.PanForward.WentUp(input) || ControlTable.PanBack.WentUp(input))
        {
            CountRelease();
        }
    }

    // Every release counts, whether or not the camera moved: a press and a drag of any length is the lesson.
    private void OnStopInput(EventParams? eventParams) => CountRelease();

    private void CountRelease()
    {
        stopInputCount++;
        if (stopInputCount >= stopInputCountToComplete)
        {
            completed = true;
        }
    }
}
