using Islet.Game.Buildings;

namespace Islet.Game.Framework;

/// <summary>Payload of "onBuildingDropped": the building given up, and whether its drop sound should play.</summary>
public sealed record OnBuildingDropedParams(Building building, bool needSound) : EventParams;
