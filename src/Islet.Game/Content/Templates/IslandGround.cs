using Islet.Game.Content.Data;
using Islet.Platform.Rendering;

namespace Islet.Game.Content.Templates;

/// <summary>An island as it is played in one loop: its numbers, its terrain and where its landscape stands.</summary>
public sealed record IslandGround(LevelData Data, Heightmap Terrain, IReadOnlyList<LandscapeSpot> Landscape);
