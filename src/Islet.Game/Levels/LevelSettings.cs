using Islet.Game.Camera;
using Islet.Game.Panel;
using Islet.Platform.Scene;

namespace Islet.Game.Levels;

/// <summary>The data a level template gives its <see cref="Level"/> when it is built.</summary>
public sealed record LevelSettings(
    string Name,
    BuildingPack StarterPack,
    BuildingPack[] Packs,
    GameObject BuildingParent,
    CameraMovingLimiter CameraLimiter,
    int PointToNextLevel,
    int StartPointGoal = 15,
    int PointGoalConst = 10,
    int PointGoalCoef = 5,
    int MaxCoefMultiply = 5);
