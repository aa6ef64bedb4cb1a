using Islet.Game.Buildings;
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
        BuildingEvents.Created.Subscribe(OnBuildingCreated);
        BuildingEvents.Placed.Subscribe(OnBuildingPlaced);
        listening = true;
    }

    protected override void OnStepEnd()
    {
        base.OnStepEnd();
        StopListening();
    }

    protected abstract void OnBuildingCreated(OnBuildingCreatedParams created);

    protected abstract void OnBuildingPlaced(OnBuildingPlacedParams placed);

    protected void StopListening()
    {
        if (!listening || !KelvoFW.IsInitialized)
        {
            return;
        }

        BuildingEvents.Created.Unsubscribe(OnBuildingCreated);
        BuildingEvents.Placed.Unsubscribe(OnBuildingPlaced);
        listening = false;
    }
}
