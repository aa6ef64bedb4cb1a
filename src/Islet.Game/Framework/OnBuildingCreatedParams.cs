using Islet.Game.Buildings;

namespace Islet.Game.Framework;

/// <summary>Payload of "onBuildingCreated": the building just spawned from a card.</summary>
public sealed record OnBuildingCreatedParams(Building building) : EventParams;
