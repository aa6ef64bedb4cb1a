namespace Islet.Game.Buildings;

/// <summary>Where a placed building's record goes, so the island comes back as it was: the game's save store.</summary>
public interface IBuildingStore
{
    /// <summary>Appends <paramref name="building"/>'s kind, variant, position and yaw to the saved buildings.</summary>
    void SaveBuilding(Building building);
}
