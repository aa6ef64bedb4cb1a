using Islet.Game.Data;
using Islet.Platform.Rendering;

namespace Islet.Game.Islands;

/// <summary>An island as it is played in one loop: its numbers, its terrain and where its landscape stands.</summary>
public sealed record IslandGround(LevelData Data, Heightmap Terrain, IReadOnlyList<LandscapeSpot> Landscape);
