using Islet.Game.Panel;
using Islet.Platform.Scene;

namespace Islet.Game.Buildings;

/// <summary>Carries a spawned building under the pointer (placeholder surface until it is built).</summary>
public class BuildingPlacer : Behaviour
{
    public void Initialize()
    {
    }

    public void RegisterBuildingButton(BuildingButton buildingButton)
    {
    }

    public void RemoveBuildingButton(BuildingButton buildingButton)
    {
    }
}
