using Islet.Game.Framework;

namespace Islet.Game.Tutorial;

/// <summary>
/// A step that listens to buildings being picked up and placed while it runs, and stops listening when it ends or
/// when a subclass says it has seen enough.
/// </summary>
public abstract class CarryWatchingStep : TutorialStep
{
    private bool listening;

    protected override void OnStepStart()
    {
        base.OnStepStart();
        CallbackSystem bus = KelvoFW.CallbackSystem;
        bus.Subscribe(CallbackEventNames.onBuildingCreated, OnBuildingCreated);
        bus.Subscribe(CallbackEventNames.onBuildingPlaced, OnBuildingPlaced);
        listening = true;
    }

    protected override void OnStepEnd()
    {
        base.OnStepEnd();
        StopListening();
    }

    protected abstract void OnBuildingCreated(EventParams? eventParams);

    protected abstract void OnBuildingPlaced(EventParams? eventParams);

    protected void StopListening()
    {
        if (!listening || !KelvoFW.IsInitialized)
        {
            return;
        }

        CallbackSystem bus = KelvoFW.CallbackSystem;
        bus.Unsubscribe(CallbackEventNames.onBuildingCreated, OnBuildingCreated);
        bus.Unsubscribe(CallbackEventNames.onBuildingPlaced, OnBuildingPlaced);
        listening = false;
    }
}
