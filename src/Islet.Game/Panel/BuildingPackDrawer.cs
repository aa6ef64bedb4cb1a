using Islet.Game.Framework;
using Islet.Platform.Scene;

namespace Islet.Game.Panel;

/// <summary>The pack pop-up (placeholder surface until it is built).</summary>
public class BuildingPackDrawer : Behaviour
{
    public void AddBuilding(Template<BuildingButton> buildingButtonPrefab, int count)
    {
    }

    public void ShowBuildingPacks()
    {
    }

    public void HideBuildingPacks(EventParams? eventParams)
    {
    }
}
