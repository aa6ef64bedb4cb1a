using Islet.Game.Buildings;

namespace Islet.Game.Data;

/// <summary>
/// Landscape objects strewn over the island: <see cref="Count"/> of them, on ground between the two heights, with
/// variants and spots drawn from <see cref="Seed"/> so the island is the same on every run.
/// </summary>
/// <param name="NearCoast">Keep to the ground just above the beach.</param>
public sealed record ScatterRule(PointObjectType Kind, int Count, float MinHeight, float MaxHeight, bool NearCoast, int Seed);
