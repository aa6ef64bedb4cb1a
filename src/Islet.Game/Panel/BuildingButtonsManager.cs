using Islet.Game.Buildings;
using Islet.Platform.Scene;

namespace Islet.Game.Panel;

/// <summary>Grants packs and saves and restores the panel (placeholder surface until it is built).</summary>
public class BuildingButtonsManager : Behaviour
{
    public void Initialize(BuildingPlacer buildingPlacer, BuildingPanelManager buildingPanelManager)
    {
    }

    public void LoadBuildingButtons()
    {
    }

    public void CreateStarterPack()
    {
    }

    public void CreateBuildingPack(int pointGoal)
    {
    }

    public void SaveBuildingButtons()
    {
    }
}
