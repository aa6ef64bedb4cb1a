using Islet.Game.Buildings;
using Islet.Platform.Scene;

namespace Islet.Game.Tutorial;

/// <summary>
/// Teaches the neighbour bonuses: picking up any building shows <see cref="buildingPointsText"/>, placing one hides
/// it and completes the step. A dropped building leaves the text shown.
/// </summary>
public class BuildingPointsTS : CarryWatchingStep
{
    public GameObject? buildingPointsText;

    protected override void OnBuildingCreated(OnBuildingCreatedParams created)
    {
        if (buildingPointsText.IsAlive())
        {
            buildingPointsText.SetActive(true);
        }
    }

    protected override void OnBuildingPlaced(OnBuildingPlacedParams placed)
    {
        completed = true;
        if (buildingPointsText.IsAlive())
        {
            buildingPointsText.SetActive(false);
        }

        StopListening();
    }
}
