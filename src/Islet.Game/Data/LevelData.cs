using System.Numerics;
using Islet.Game.Buildings;

namespace Islet.Game.Data;

/// <summary>One level: its island, landscape, cards and the numbers that pace it.</summary>
/// <param name="Name">The file name without ".json"; also the key in the level index.</param>
/// <param name="StarterPack">Cards granted when the level starts without saved cards; a kind listed twice grants two.</param>
/// <param name="Packs">The packs drawn at random each time a point goal is reached; never empty.</param>
/// <param name="CameraStart">Where the camera target starts (y is 0), inside <see cref="CameraBounds"/>; null leaves it to the scene.</param>
public sealed record LevelData(
    string Name,
    string DisplayName,
    IslandData Island,
    IReadOnlyList<LandscapePlacement> Placements,
    IReadOnlyList<ScatterRule> Scatter,
    IReadOnlyList<PointObjectType> StarterPack,
    IReadOnlyList<IReadOnlyList<PointObjectType>> Packs,
    int PointToNextLevel,
    int StartPointGoal,
    int PointGoalConst,
    int PointGoalCoef,
    int MaxCoefMultiply,
    CameraBoundsData CameraBounds,
    Vector3? CameraStart)
{
    public const int DefaultStartPointGoal = 15;
    public const int DefaultPointGoalConst = 10;
    public const int DefaultPointGoalCoef = 5;
    public const int DefaultMaxCoefMultiply = 5;

    /// <summary>One line on what the island is like, shown when the player arrives; empty when the file gives none.</summary>
    public string Character { get; init; } = string.Empty;

    /// <summary>How the target and goal steps grow in later loops of the level list.</summary>
    public LoopGrowthData LoopGrowth { get; init; } = LoopGrowthData.Default;
}
