using Islet.Game.Buildings;
using Islet.Platform.Scene;

namespace Islet.Game.Panel;

/// <summary>The strip of cards (placeholder surface until it is built).</summary>
public class BuildingPanelManager : Behaviour
{
    public void Initialize(BuildingPlacer buildingPlacer)
    {
    }

    public void SubscribeOnBuildingButtonsOver(Action callback)
    {
    }

    public void UnsubscribeOnBuildingButtonsOver(Action callback)
    {
    }

    public int GetBuildingCount() => 0;

    public void AddBuildingButton(Template<BuildingButton> bbPrefab, int count)
    {
    }

    public void RemoveBuildingButton(BuildingButton buildingButton)
    {
    }

    public string GetBuildingButtonsString() => string.Empty;

    public void Clear()
    {
    }
}
