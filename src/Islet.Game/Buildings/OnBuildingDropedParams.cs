using Islet.Game.Framework;

namespace Islet.Game.Buildings;

/// <summary>Payload of "onBuildingDropped": the building given up, and whether its drop sound should play.</summary>
public sealed record OnBuildingDropedParams(Building building, bool needSound) : EventParams;
