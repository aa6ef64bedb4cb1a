using Islet.Game.Framework;

namespace Islet.Game.Buildings;

/// <summary>Payload of "onBuildingCreated": the building just spawned from a card.</summary>
public sealed record OnBuildingCreatedParams(Building building) : EventParams;
