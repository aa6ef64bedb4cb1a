using System.Collections;
using Islet.Game.Buildings;
using Islet.Platform.Routines;
using Islet.Platform.Scene;

namespace Islet.Game.Tutorial;

/// <summary>
/// Teaches the landscape bonuses: picking up a Lumberjack shows <see cref="environmentPointsText"/>; the first
/// placement of any building hides it and completes the step <see cref="releaseDelay"/> seconds later, so the
/// player sees the points fly in first.
/// </summary>
public class EnvironmentPointsTS : CarryWatchingStep
{
    public GameObject? environmentPointsText;

    public float releaseDelay = 3f;

    protected override void OnBuildingCreated(OnBuildingCreatedParams created)
    {
        if (created.building.IsAlive()
            && created.building.PointObject.GetPointObjectType() == PointObjectType.Lumberjack
            && environmentPointsText.IsAlive())
        {
            environmentPointsText.SetActive(true);
        }
    }

    protected override void OnBuildingPlaced(OnBuildingPlacedParams placed)
    {
        StopListening();
        StartRoutine(ReleaseRoutine());
    }

    private IEnumerator ReleaseRoutine()
    {
        yield return Wait.Seconds(releaseDelay);
        if (environmentPointsText.IsAlive())
        {
            environmentPointsText.SetActive(false);
        }

        completed = true;
    }
}
