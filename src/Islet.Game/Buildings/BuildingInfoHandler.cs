using Islet.Platform.Scene;

namespace Islet.Game.Buildings;

/// <summary>The building catalogue of the running game: entries in editor order, first match wins.</summary>
public class BuildingInfoHandler : Behaviour
{
    private readonly List<BuildingType> buildingTypes = new();

    /// <summary>Fills the catalogue; content builders call it while the scene is built.</summary>
    public void Configure(IEnumerable<BuildingType> entries)
    {
        buildingTypes.Clear();
        buildingTypes.AddRange(entries);
    }

    public void Initialize() => BuildingInfo.Initialize(this);

    public BuildingType? GetBuildingType(PointObjectType type)
    {
        for (int i = 0; i < buildingTypes.Count; i++)
        {
            if (buildingTypes[i].GetPointObjectType() == type)
            {
                return buildingTypes[i];
            }
        }

        return null;
    }
}
