using Islet.Game.Buildings;

namespace Islet.Game.Data;

/// <summary>A landscape object at a chosen spot; its height comes from the terrain.</summary>
/// <param name="Variant">Index into the kind's landscape variants.</param>
public sealed record LandscapePlacement(PointObjectType Kind, int Variant, float X, float Z);
