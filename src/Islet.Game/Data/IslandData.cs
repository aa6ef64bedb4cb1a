namespace Islet.Game.Data;

/// <summary>The terrain parameters of a level's island; the heightmap generator turns them into a mesh.</summary>
/// <param name="Seed">Seed of the generator's noise, so that an island looks the same on every run.</param>
/// <param name="Radius">The whole island fits in a circle of this radius around the origin (world units).</param>
/// <param name="Height">Height of the highest ground above the water (world units).</param>
/// <param name="Noise">How rough coast and ground are, from 0 (smooth) to 1.</param>
public sealed record IslandData(int Seed, float Radius, float Height, IslandShape Shape, float Noise);
