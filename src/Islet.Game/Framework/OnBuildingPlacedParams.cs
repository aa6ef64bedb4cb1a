using Islet.Game.Buildings;

namespace Islet.Game.Framework;

/// <summary>Payload of "onBuildingPlaced": the building released on valid ground.</summary>
public sealed record OnBuildingPlacedParams(Building building) : EventParams;
