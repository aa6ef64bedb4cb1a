using Islet.Platform.Scene;

namespace Islet.Game.Panel;

/// <summary>The cards of one grant: each element adds one card of that button template; a template listed twice adds two.</summary>
public sealed class BuildingPack
{
    public BuildingPack(Template<BuildingButton>[] buildingButtonPrefabs)
    {
        this.buildingButtonPrefabs = buildingButtonPrefabs;
    }

    public Template<BuildingButton>[] buildingButtonPrefabs { get; }
}
