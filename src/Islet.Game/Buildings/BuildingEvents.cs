using Islet.Game.Framework;

namespace Islet.Game.Buildings;

/// <summary>The bus events of a carried building, from its card to the ground or back.</summary>
public static class BuildingEvents
{
    /// <summary>A building was made from its card and is being carried.</summary>
    public static readonly BusEvent<OnBuildingCreatedParams> Created = new("onBuildingCreated");

    /// <summary>The carried building was released on valid ground and scored.</summary>
    public static readonly BusEvent<OnBuildingPlacedParams> Placed = new("onBuildingPlaced");

    /// <summary>The carried building was let go where it cannot stand, or the carry was cancelled.</summary>
    public static readonly BusEvent<OnBuildingDropedParams> Dropped = new("onBuildingDropped");
}
