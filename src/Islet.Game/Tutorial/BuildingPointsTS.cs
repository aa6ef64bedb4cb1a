using Islet.Game.Framework;
using Islet.Platform.Scene;

namespace Islet.Game.Tutorial;

/// <summary>
/// Teaches the neighbour bonuses: picking up any building shows <see cref="buildingPointsText"/>, placing one hides
/// it and completes the step. A dropped building leaves the text shown.
/// </summary>
public class BuildingPointsTS : TutorialStep
{
    public GameObject? buildingPointsText;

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

    private void OnBuildingCreated(EventParams? eventParams)
    {
        if (buildingPointsText.IsAlive())
        {
            buildingPointsText.SetActive(true);
        }
    }

    private void OnBuildingPlaced(EventParams? eventParams)
    {
        completed = true;
        if (buildingPointsText.IsAlive())
        {
            buildingPointsText.SetActive(false);
        }

        StopListening();
    }

    private void StopListening()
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
