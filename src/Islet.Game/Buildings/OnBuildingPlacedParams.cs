using Islet.Game.Framework;

namespace Islet.Game.Buildings;

/// <summary>Payload of "onBuildingPlaced": the building released on valid ground.</summary>
public sealed record OnBuildingPlacedParams(Building building) : EventParams;
